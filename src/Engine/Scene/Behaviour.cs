using System.Collections;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Scene;

/// <summary>
/// Base of every component with behaviour.
/// Lifecycle order: Awake (once, when its object is first active) → OnEnable (each time it becomes
/// enabled and active) → Start (once, before its first FixedUpdate or Update) → per frame:
/// FixedUpdate (0..n fixed steps), Update, LateUpdate → OnDisable (each time it stops being enabled
/// and active) → OnDestroy (once, if Awake ran). Coroutines and pending invokes end when its object is
/// deactivated or destroyed. Only the calls a type overrides are ever made.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && Awoken && !IsDestroyed)
            {
                gameObject.World?.OnEnabledChanged(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy && !IsDestroyed;

    internal LifecycleMethods Methods { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal bool PendingStart { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal int FocusSlot { get; set; } = -1;

    // Routines and invokes of this behaviour still pending; the scheduler holds them, these let it skip a behaviour with none.
    internal int RoutineCount { get; set; }

    internal int InvokeCount { get; set; }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var world = gameObject.World ?? throw new InvalidOperationException("Coroutines need a running world.");
        if (!gameObject.activeInHierarchy)
        {
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive.");
        }

        return world.Scheduler.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine, as <see cref="StartCoroutine"/> does, without giving out a handle, so its
    /// bookkeeping is used again after it ends: with a routine object that is itself reused, starting
    /// one allocates nothing. Stop it with <see cref="StopCoroutine(IEnumerator)"/>.
    /// </summary>
    public void StartRoutine(IEnumerator routine)
    {
        var world = gameObject.World ?? throw new InvalidOperationException("Coroutines need a running world.");
        if (!gameObject.activeInHierarchy)
        {
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive.");
        }

        world.Scheduler.StartUnheld(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            gameObject.World?.Scheduler.Stop(coroutine);
        }
    }

    public void StopCoroutine(IEnumerator routine)
    {
        gameObject.World?.Scheduler.Stop(this, routine);
    }

    /// <summary>Whether a run of this routine object, started by this component, has not ended yet.</summary>
    public bool IsRunning(IEnumerator routine)
    {
        return gameObject.World?.Scheduler.IsRunning(this, routine) ?? false;
    }

    /// <summary>Stops every routine this component started (its invokes go on).</summary>
    public void StopAllCoroutines()
    {
        gameObject.World?.Scheduler.StopRoutines(this);
    }

    /// <summary>Calls the named method of this component after a delay of game time.</summary>
    public void Invoke(string methodName, float time)
    {
        gameObject.World?.Scheduler.Invoke(this, methodName, null, time);
    }

    public void Invoke(Action action, float time)
    {
        gameObject.World?.Scheduler.Invoke(this, null, action, time);
    }

    public void CancelInvoke()
    {
        gameObject.World?.Scheduler.CancelInvokes(this, null);
    }

    public void CancelInvoke(string methodName)
    {
        gameObject.World?.Scheduler.CancelInvokes(this, methodName);
    }

    public bool IsInvoking(string methodName)
    {
        return gameObject.World?.Scheduler.IsInvoking(this, methodName) ?? false;
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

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

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }
}
