using System.Numerics;
using Wavelark.Engine.Input;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>The quick-start figure: the first press launches it with a one-step force and a spin.</summary>
public sealed class DemoDiver : Component
{
    /// <summary>Newtons for one 0.02-s step: 2 m/s sideways and 6 m/s up for a 1-kg body.</summary>
    public static readonly Vector2 LaunchForce = new(100f, 300f);

    /// <summary>Newton metres for one step.</summary>
    public const float LaunchTorque = -40f;

    private Rigidbody2D? _body;

    public bool Launched { get; private set; }

    public bool InWater { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (Launched || _body is null)
        {
            return;
        }

        var input = Context.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            Launched = true;
            _body.FreezeRotation = false;
            _body.AddForce(LaunchForce);
            _body.AddTorque(LaunchTorque);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == "Water")
        {
            InWater = true;
        }
    }
}
