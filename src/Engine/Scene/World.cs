/*
 * Runs a scene: it keeps the objects, decides which behaviours are live and calls them in a set
 * order each frame. Objects enter through Register, and those made in a construction scope wait
 * for EndConstruction. ActivateComponent wakes a behaviour and MakeLive puts it in the lists of
 * the calls it overrides; RunFrame walks those lists, passing over behaviours that have not
 * started. Scheduled destruction waits for the end of the frame, and DestroyHierarchy leaves holes
 * in the object list that CompactObjects later closes. Exceptions from behaviour calls are logged,
 * so the frame goes on.
 */
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Scene;

/// <summary>
/// One scene and its frame loop. A frame runs, in order: input and focus changes; pending Starts;
/// the fixed steps (FixedUpdate of all, physics with its contact calls, routines waiting for the fixed
/// step) while the accumulator holds a step; Update; routines, invokes and engine systems; LateUpdate;
/// then the objects marked for destruction are destroyed, and a requested memory trim runs. Rendering is
/// the host's, after the frame.
/// </summary>
public sealed class World
{
    private bool _trimRequested;
    private int _nativeTrimInFrames;
    /// <summary>
    /// In registration order, with null where an object was unregistered; each object's
    /// RegistryIndex is its slot here, so entries may move only where that index is rewritten too.
    /// </summary>
    private readonly List<GameObject?> _objects = new(512);
    /// <summary>
    /// Each of the four lists has its own slot field on Behaviour, so one behaviour can sit in
    /// several at once; two lists sharing a field would overwrite each other's slot.
    /// </summary>
    private readonly BehaviourList _update = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _fixed = new(static b => b.FixedSlot, static (b, s) => b.FixedSlot = s);
    private readonly BehaviourList _late = new(static b => b.LateSlot, static (b, s) => b.LateSlot = s);
    private readonly BehaviourList _focus = new(static b => b.FocusSlot, static (b, s) => b.FocusSlot = s);
    private readonly List<Behaviour> _pendingStart = new(64);
    /// <summary>
    /// Holds the Starts being run, so that a Start which makes further behaviours live can add to
    /// _pendingStart without disturbing the loop.
    /// </summary>
    private readonly List<Behaviour> _startBatch = new(64);
    private readonly List<List<GameObject>> _constructionStack = [];
    private readonly List<EngineObject> _destroyQueue = new(64);
    /// <summary>
    /// Due is in scaled time, so at time scale 0 these wait.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new(16);
    private readonly List<IWorldSystem> _systems = [];
    private readonly Queue<bool> _focusChanges = new();
    private int _objectHoles;
    private readonly FixedStepAccumulator _accumulator = new();
    private long _fixedSteps;
    private bool _shutDown;

    public World()
    {
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld();
    }

    /// <summary>The world game code is running in.</summary>
    public static World? Current { get; set; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 0.333f;

    /// <summary>
    /// At 0, Time stands still and DeltaTime is 0, but Update and LateUpdate are still called each
    /// frame.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled time at the start of the current frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// Multiplied from a step count instead of summed, so rounding does not pile up: 150 steps of
    /// 0.02 give about 3 seconds.
    /// </summary>
    public double FixedTime => _fixedSteps * (double)FixedDeltaTime;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>
    /// Inside a fixed step the clock is the fixed one, so code reading the time there sees it
    /// advance evenly per step and not once per frame.
    /// </summary>
    internal double CurrentTime => InFixedStep ? FixedTime : Time;

    internal float CurrentDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    public void AddSystem(IWorldSystem system)
    {
        // Only the same instance is refused; systems are ticked in the order they were added.
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Asks for a memory trim once this frame's destroyed objects are gone (a level just ended): it runs
    /// when enough was allocated since the last one (<see cref="Diagnostics.MemoryTrim"/>).
    /// </summary>
    public void RequestMemoryTrim() => _trimRequested = true;

    /// <summary>
    /// Asks for the C heap alone to be trimmed <paramref name="frames"/> frames from now (a level just
    /// started): what the graphics driver freed while the new level's first frames were drawn goes back then.
    /// </summary>
    public void RequestNativeTrim(int frames) => _nativeTrimInFrames = Math.Max(1, frames);

    /// <summary>
    /// Makes room in the engine's own lists (physics pairs, the drawn things) for twice the most they
    /// have held at once: asked for between rounds of play, so the next round's peaks grow nothing.
    /// </summary>
    public void ReserveAhead()
    {
        Physics.ReserveAhead();
        GetSystem<Rendering.RenderRegistry>()?.ReserveAhead();
        _update.ReserveAhead();
        _fixed.ReserveAhead();
        _late.ReserveAhead();
        _focus.ReserveAhead();
    }

    /// <summary>Focus gained or lost; delivered at the start of the next frame.</summary>
    public void QueueFocus(bool hasFocus)
    {
        _focusChanges.Enqueue(hasFocus);
    }

    /// <summary>The focus changes waiting for the next frame, oldest first (a recorder keeps them with the frame's input).</summary>
    public bool[] PendingFocusChanges() => _focusChanges.Count == 0 ? [] : _focusChanges.ToArray();

    /// <summary>
    /// Objects made inside the scope are wired up first and activated together when it ends
    /// (Awake and OnEnable per object, in creation order), as a loaded scene would be.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        // Scopes can nest, and EndConstruction takes the last list, so they must end in the
        // reverse of the order they began.
        _constructionStack.Add(new List<GameObject>());
        return new ConstructionScope(this);
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of real time.</summary>
    public void Frame(float frameSeconds)
    {
        var previous = Current;
        Current = this;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            Debug.Flush();
            // With no earlier world this one stays current after the frame, so the host's code
            // between frames still finds it.
            Current = previous ?? this;
        }
    }

    /// <summary>Teardown: quit notices, then every object is destroyed (OnDisable, OnDestroy).</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        // Set before any handler runs, so a second call, even from inside a quit notice, returns
        // at once.
        _shutDown = true;
        var previous = Current;
        Current = this;
        try
        {
            // Handlers may create or destroy objects, which would break a loop over _objects
            // itself; hence the copy and the IsDestroyed checks on it.
            var snapshot = SnapshotObjects();
            foreach (var go in snapshot)
            {
                if (!go.IsDestroyed)
                {
                    foreach (var c in go.Components.ToArray())
                    {
                        if (c is Behaviour { Awoken: true } b && (b.Methods & LifecycleMethods.OnApplicationQuit) != 0)
                        {
                            Call(b, static x => x.CallOnApplicationQuit());
                        }
                    }
                }
            }

            // A second pass, so each quit notice is given while the other objects are still there.
            // Only roots are picked, as children go with their parent.
            foreach (var go in snapshot)
            {
                if (!go.IsDestroyed && go.transform.parent == null)
                {
                    go.DestroyNow();
                }
            }
        }
        finally
        {
            Debug.Flush();
            // A world that was already current must not stay so once torn down, so Current becomes
            // null; otherwise the earlier world comes back.
            Current = previous == this ? null : previous;
        }
    }

    internal void Register(GameObject go)
    {
        go.RegistryIndex = _objects.Count;
        _objects.Add(go);
        if (_constructionStack.Count > 0)
        {
            // Holds back activation, and makes OnParentChanged ignore the object, while the
            // hierarchy is still being put together.
            go.PendingActivation = true;
            _constructionStack[^1].Add(go);
        }
    }

    internal void EndConstruction()
    {
        var list = _constructionStack[^1];
        _constructionStack.RemoveAt(_constructionStack.Count - 1);
        // Cleared for the whole list before anything is activated, since an Awake may reparent a
        // later object and OnParentChanged must then act on it.
        foreach (var go in list)
        {
            go.PendingActivation = false;
        }

        // Active flags are settled for all before the first Awake runs, so that call sees the
        // finished state of its neighbours. A child reads its parent's flag, so a parent from the
        // same scope has to come earlier in the list.
        foreach (var go in list)
        {
            if (go.IsDestroyed || go.IsTemplate)
            {
                continue;
            }

            var parent = go.transform.parent;
            go.ActiveInHierarchy = go.activeSelf && (parent == null || parent.gameObject.ActiveInHierarchy);
        }

        foreach (var go in list)
        {
            // Checked again here because the Awake or OnEnable of an earlier object may have
            // destroyed or deactivated this one.
            if (go.IsDestroyed || go.IsTemplate || !go.ActiveInHierarchy)
            {
                continue;
            }

            ActivateOwnComponents(go);
        }
    }

    internal void MakeTemplate(GameObject root)
    {
        // Marking takes the hierarchy out of _objects and sets IsTemplate, which makes
        // EndConstruction pass over it, so its behaviours are not woken when the scope ends.
        MarkTemplate(root);
        root.SetActive(false);
    }

    internal GameObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            // Inactive objects are not found; among several with the name, the earliest registered
            // wins.
            if (go is not null && !go.IsDestroyed && !go.IsTemplate && go.ActiveInHierarchy && go.name == name)
            {
                return go;
            }
        }

        return null;
    }

    internal GameObject[] FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go is not null && !go.IsDestroyed && !go.IsTemplate && go.ActiveInHierarchy && go.CompareTag(tag))
            {
                list.Add(go);
            }
        }

        return list.ToArray();
    }

    internal T? FindObjectOfType<T>()
        where T : Component
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go is null || go.IsDestroyed || go.IsTemplate || !go.ActiveInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds to the caller's list without clearing it, and takes every matching component of an
    /// object, where FindObjectOfType stops at the first.
    /// </summary>
    internal void FindObjectsOfType<T>(List<T> results)
        where T : Component
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go is null || go.IsDestroyed || go.IsTemplate || !go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    results.Add(t);
                }
            }
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // IsDestroyPending stays unset until the time comes. At Time 10 a delay of 0.5 is due
            // at 10.5, and the first frame whose Time reaches that destroys the target.
            _delayedDestroys.Add((obj, Time + delay));
        }
        else if (!_destroyQueue.Contains(obj))
        {
            obj.IsDestroyPending = true;
            _destroyQueue.Add(obj);
        }
    }

    internal void SetHierarchyActive(GameObject go, bool active)
    {
        if (active)
        {
            ActivateHierarchy(go);
        }
        else
        {
            DeactivateHierarchy(go);
        }
    }

    internal void OnParentChanged(GameObject go)
    {
        // A template is never activated by its parent, and for an object under construction
        // EndConstruction works out the state later.
        if (go.IsTemplate || go.PendingActivation)
        {
            return;
        }

        var parent = go.transform.parent;
        var shouldBeActive = go.activeSelf && (parent == null || parent.gameObject.ActiveInHierarchy);
        if (shouldBeActive != go.ActiveInHierarchy)
        {
            SetHierarchyActive(go, shouldBeActive);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so an Awake that leads back here does not run a second
                // time. Awake needs an active object but not an enabled behaviour.
                b.Awoken = true;
                if ((b.Methods & LifecycleMethods.Awake) != 0)
                {
                    Call(b, static x => x.CallAwake());
                }
            }

            // Awake may have disabled or destroyed the behaviour or deactivated its object, so all
            // of it is tested after the call.
            if (b.enabled && !b.Live && !b.IsDestroyed && b.gameObject.ActiveInHierarchy)
            {
                MakeLive(b);
            }
        }
        else
        {
            c.OnActivated();
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.enabled)
        {
            if (!b.Live && b.gameObject.ActiveInHierarchy && !b.gameObject.IsTemplate)
            {
                MakeLive(b);
            }
        }
        else if (b.Live)
        {
            MakeDormant(b);
        }
    }

    /// <summary>
    /// For one component whose object lives on. A behaviour goes by its own Live flag, as it may be
    /// disabled on an active object; other components go by wasActive.
    /// </summary>
    internal void RetireComponent(Component c, bool wasActive)
    {
        if (c is Behaviour b)
        {
            if (b.Live)
            {
                MakeDormant(b);
            }

            Retire(b);
        }
        else if (wasActive)
        {
            c.OnDeactivated();
        }

        c.OnRemoved();
    }

    internal void DestroyHierarchy(GameObject go)
    {
        var children = go.transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // Destroying a child takes it out of this list, and its OnDestroy may remove siblings
            // too, so the index is checked again before use.
            if (i < children.Count)
            {
                DestroyHierarchy(children[i].gameObject);
            }
        }

        var wasActive = go.ActiveInHierarchy;
        if (wasActive)
        {
            // All OnDisable calls of the object come before its first OnDestroy.
            DeactivateOwnComponents(go);
        }

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                Retire(b);
            }

            c.OnRemoved();
            c.IsDestroyed = true;
        }

        go.transform.DetachFromParent();
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        Unregister(go);
    }

    /// <summary>A behaviour's end, whether it alone is destroyed or its object: its routines and invokes stop, OnDestroy if it woke, and a Start still pending never comes.</summary>
    private void Retire(Behaviour b)
    {
        Scheduler.StopAll(b);
        if (b.Awoken && (b.Methods & LifecycleMethods.OnDestroy) != 0)
        {
            Call(b, static x => x.CallOnDestroy());
        }

        // Covers only the waiting list; one already moved to _startBatch is skipped there by its
        // IsDestroyed flag.
        _pendingStart.Remove(b);
    }

    private void Unregister(GameObject go)
    {
        var index = go.RegistryIndex;
        // The identity test makes a second call harmless. The slot is emptied, not removed, so the
        // RegistryIndex of later objects stays right.
        if (index >= 0 && index < _objects.Count && ReferenceEquals(_objects[index], go))
        {
            _objects[index] = null;
            _objectHoles++;
        }

        go.RegistryIndex = -1;
    }

    /// <summary>
    /// Logs what the handler throws, so one failing behaviour does not cut short an activation or
    /// teardown under way. Callers pass static lambdas, which allocate no closure.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void MarkTemplate(GameObject go)
    {
        go.IsTemplate = true;
        go.PendingActivation = false;
        Unregister(go);

        foreach (var child in go.transform.Children)
        {
            MarkTemplate(child.gameObject);
        }
    }

    private void ActivateHierarchy(GameObject go)
    {
        go.ActiveInHierarchy = true;
        // The object's own components come before its children, so a parent's Awake and OnEnable
        // run ahead of theirs.
        ActivateOwnComponents(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child switched off itself stays off along with all below it; one that a handler
            // already activated is not activated twice.
            if (child.activeSelf && !child.ActiveInHierarchy && !child.IsDestroyed)
            {
                ActivateHierarchy(child);
            }
        }
    }

    private void DeactivateHierarchy(GameObject go)
    {
        // Runs while ActiveInHierarchy is still true, so OnDisable sees the object as active; the
        // children follow afterwards.
        DeactivateOwnComponents(go);
        go.ActiveInHierarchy = false;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.ActiveInHierarchy)
            {
                DeactivateHierarchy(child);
            }
        }
    }

    private void ActivateOwnComponents(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested before each component, because the previous one's Awake or OnEnable may have
            // deactivated or destroyed the object.
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return;
            }

            var c = components[i];
            if (!c.IsDestroyed)
            {
                ActivateComponent(c);
            }
        }
    }

    private void DeactivateOwnComponents(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                if (b.Live)
                {
                    MakeDormant(b);
                }

                // Deactivating the object stops routines even on disabled behaviours, whereas
                // disabling a behaviour alone only goes through MakeDormant and leaves them
                // running.
                Scheduler.StopAll(b);
            }
            else
            {
                c.OnDeactivated();
            }
        }
    }

    private void MakeLive(Behaviour b)
    {
        b.Live = true;
        var m = b.Methods;
        if ((m & LifecycleMethods.Update) != 0)
        {
            _update.Add(b);
        }

        if ((m & LifecycleMethods.FixedUpdate) != 0)
        {
            _fixed.Add(b);
        }

        if ((m & LifecycleMethods.LateUpdate) != 0)
        {
            _late.Add(b);
        }

        if ((m & LifecycleMethods.OnApplicationFocus) != 0)
        {
            _focus.Add(b);
        }

        // Start comes once in a lifetime; PendingStart keeps a behaviour switched off and on again
        // before its Start from being queued twice.
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }

        // The lists are filled first, so an OnEnable that disables its own behaviour finds it
        // fully registered and MakeDormant can take it out again.
        b.OnActivated();
        if ((m & LifecycleMethods.OnEnable) != 0)
        {
            Call(b, static x => x.CallOnEnable());
        }
    }

    private void MakeDormant(Behaviour b)
    {
        // Cleared before OnDisable runs, so a handler that disables again does not come back here.
        // A waiting Start stays queued and is skipped if the behaviour is still not live.
        b.Live = false;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        _focus.Remove(b);
        if ((b.Methods & LifecycleMethods.OnDisable) != 0)
        {
            Call(b, static x => x.CallOnDisable());
        }

        b.OnDeactivated();
    }

    private void RunPendingStarts()
    {
        // Repeats until no Start adds another, so behaviours created by a Start also start in this
        // call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                // Cleared before the checks, so that MakeLive can queue a behaviour again if it is
                // skipped here for being disabled.
                b.PendingStart = false;
                if (b.Started || b.IsDestroyed)
                {
                    continue;
                }

                if (!b.Live)
                {
                    // Disabled before it could start: it starts when it is next enabled.
                    continue;
                }

                b.Started = true;
                if ((b.Methods & LifecycleMethods.Start) != 0)
                {
                    Call(b, static x => x.CallStart());
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunFrame(float frameSeconds)
    {
        FrameCount++;
        var dt = FixedStepAccumulator.Clamp(frameSeconds, MaximumDeltaTime);
        // Both clocks use the clamped dt; only the time scale sets them apart. With dt 0.1 and
        // scale 0.5, UnscaledTime gains 0.1 and Time 0.05.
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;

        // 1. Input and focus.
        InputSource?.Sample(Input, this);
        Input.EndSample();
        while (_focusChanges.Count > 0)
        {
            var focus = _focusChanges.Dequeue();
            var n = _focus.BeginWalk();
            for (var i = 0; i < n; i++)
            {
                var b = _focus[i];
                // Unlike Walk, this does not ask for Started: a focus change can reach a behaviour
                // before its Start.
                if (b is not null && b.Live)
                {
                    try
                    {
                        b.CallOnApplicationFocus(focus);
                    }
                    catch (Exception e)
                    {
                        Debug.LogException(e);
                    }
                }
            }

            _focus.EndWalk();
        }

        // 2. Starts.
        RunPendingStarts();

        // 3. Fixed steps; none while the time scale is 0.
        _accumulator.Add(DeltaTime);
        // Read once, so a change to FixedDeltaTime made during these steps alters the step length
        // only from the next frame.
        var fixedDt = FixedDeltaTime;
        while (_accumulator.TryTakeStep(fixedDt))
        {
            _fixedSteps++;
            InFixedStep = true;
            // Behaviours made live by an earlier step start here; without it Walk would pass them
            // over until the frame's next round of Starts.
            RunPendingStarts();
            Walk(_fixed, LifecycleMethods.FixedUpdate);
            Physics.Step(fixedDt);
            Scheduler.ResumeFixed();
            InFixedStep = false;
        }

        // 4. Update.
        RunPendingStarts();
        Walk(_update, LifecycleMethods.Update);

        // 5. Routines, invokes, delayed destroys, engine systems.
        Scheduler.ResumeFrame();
        RunDelayedDestroys();
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnFrame(this);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        // 6. LateUpdate, end of frame, destruction, a requested memory trim.
        Walk(_late, LifecycleMethods.LateUpdate);
        Scheduler.ResumeEndOfFrame();
        // After the last routines, so objects destroyed during the frame stay usable through it,
        // and before the trim, so their memory can count as free.
        FlushDestroyQueue();
        if (_trimRequested)
        {
            _trimRequested = false;
            Diagnostics.MemoryTrim.IfWorthwhile();
        }

        // Zero means nothing is asked for. The current frame counts: a request for 3 made during
        // frame 10 leaves 2, then 1, and trims at the end of frame 12.
        if (_nativeTrimInFrames > 0 && --_nativeTrimInFrames == 0)
        {
            Diagnostics.MemoryTrim.NativeHeap();
        }

        CompactObjects();
    }

    private void Walk(BehaviourList list, LifecycleMethods which)
    {
        // The length is taken at the start, so behaviours added during the walk wait for the next
        // one; those that leave show up as null or not live.
        var n = list.BeginWalk();
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            // A behaviour enabled during Update is already in the late list but has not started,
            // so its first LateUpdate comes after its Start, in the next frame.
            if (b is null || !b.Live || !b.Started)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case LifecycleMethods.FixedUpdate:
                        b.CallFixedUpdate();
                        break;
                    case LifecycleMethods.Update:
                        b.CallUpdate();
                        break;
                    case LifecycleMethods.LateUpdate:
                        b.CallLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        list.EndWalk();
    }

    private void RunDelayedDestroys()
    {
        // Goes backwards because RemoveAt shifts the later entries down. What falls due here is
        // destroyed at the end of this same frame.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time >= _delayedDestroys[i].Due)
            {
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                if (!_destroyQueue.Contains(target))
                {
                    target.IsDestroyPending = true;
                    _destroyQueue.Add(target);
                }
            }
        }
    }

    private void FlushDestroyQueue()
    {
        // Count is read on each pass, so anything queued by a handler during the flush is
        // destroyed in it too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject.DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void CompactObjects()
    {
        // Compacts at 256 holes or once a quarter of the list is empty, whichever comes first: a
        // list of 100 waits for 25 holes, one of 2000 for 256.
        if (_objectHoles < 256 && _objectHoles * 4 < _objects.Count)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            var go = _objects[read];
            if (go is null)
            {
                continue;
            }

            // Survivors slide down in their old order, which keeps the search order of the Find
            // methods, and their index has to follow or Unregister would miss them.
            go.RegistryIndex = write;
            _objects[write++] = go;
        }

        _objects.RemoveRange(write, _objects.Count - write);
        _objectHoles = 0;
    }

    private List<GameObject> SnapshotObjects()
    {
        var list = new List<GameObject>(_objects.Count);
        foreach (var go in _objects)
        {
            if (go is not null && !go.IsDestroyed)
            {
                list.Add(go);
            }
        }

        return list;
    }
}
