using System.Collections;
using Wavelark.Engine.Core;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Tasks;

namespace Wavelark.Engine.Scene;

/// <summary>
/// A piece of behaviour or data on a scene object.
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>;</item>
/// <item>every physics step <see cref="FixedUpdate"/>, then contact calls (<see cref="OnTriggerEnter2D"/>, <see cref="OnCollisionEnter2D"/>);</item>
/// <item>every frame <see cref="Update"/>, then, after timed tasks, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or its object deactivated, <see cref="OnDestroy"/> when destroyed;</item>
/// <item><see cref="OnApplicationQuit"/> when the host shuts down.</item>
/// </list>
/// Deactivating the object stops every timed task the component started. Under a canvas that is switched off
/// the per-frame calls (fixed update, update, late update) pause and resume when it is switched on again; the
/// component stays enabled, its timed tasks and listeners keep running.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component sits on; set before <see cref="Awake"/>.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The engine context the component lives in.</summary>
    public EngineContext Context => GameObject.Context;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Has had the late update of the frame it started in: from now on it may sleep.</summary>
    internal bool Settled { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>
    /// True for a component that stands for everything at and below its object: while it is switched off, the
    /// objects it governs sleep (no fixed update, update or late update; timed tasks and events still run).
    /// </summary>
    internal virtual bool GovernsSubtree => false;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Runs a timed task owned by this component: it stops when the object is deactivated or destroyed.</summary>
    public TimedTask StartTask(IEnumerator routine) => Context.Tasks.Start(routine, this);

    public void StopTask(TimedTask? task) => task?.Stop();

    public void StopAllTasks() => Context.Tasks.StopOwnedBy(this);

    /// <summary>Removes a component from its object; it gets OnDisable and OnDestroy at once.</summary>
    public static void Destroy(Component component) => component.GameObject.DestroyComponent(component);

    public static void Destroy(GameObject gameObject) => gameObject.Destroy();

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    internal void InvokeTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);

    internal void InvokeCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Another shape started to overlap a trigger shape of this object, or this object's shape entered a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A solid shape of this object started to touch another solid shape.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
