using System.Numerics;
using Wavelark.Engine.Input;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>
/// The demo's capsule: the first press that is not on a screen element launches it with a one-step force and a
/// spin, with the jump sound; its first touch of the water is announced through <see cref="EnteredWater"/>.
/// </summary>
public sealed class DemoDiver : Component
{
    /// <summary>Newtons for one 0.02-s step: 2 m/s sideways and 6 m/s up for a 1-kg body.</summary>
    public static readonly Vector2 LaunchForce = new(100f, 300f);

    /// <summary>Newton metres for one step.</summary>
    public const float LaunchTorque = -40f;

    public const string LaunchSound = "Jump5";

    private Rigidbody2D? _body;

    public bool Launched { get; private set; }

    public bool InWater { get; private set; }

    /// <summary>Raised once, in the physics step the capsule first reaches the water.</summary>
    public event Action<DemoDiver>? EnteredWater;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (Launched || _body is null)
        {
            return;
        }

        var input = Context.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began && !input.IsOverElement(0))
        {
            Launch(_body);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != WaterController.TriggerTag || InWater)
        {
            return;
        }

        InWater = true;
        EnteredWater?.Invoke(this);
    }

    private void Launch(Rigidbody2D body)
    {
        Launched = true;
        body.FreezeRotation = false;
        body.AddForce(LaunchForce);
        body.AddTorque(LaunchTorque);
        SoundMusicManager.PlaySound(LaunchSound);
    }
}
