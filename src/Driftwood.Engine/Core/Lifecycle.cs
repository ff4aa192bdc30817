/*
 * Takes components through creation, enabling, first start, ticking, disabling and destruction,
 * with flags on each component recording how far it has got. Outside a batch, adding a component
 * or changing its active state calls the hooks at once; between BeginBatch and EndBatch new
 * components are collected and handled when the outermost batch closes. Enable registers a
 * component in the tick lists and queues its start, RunPendingStarts drains that queue, and
 * RunTick passes over components that have not started. Destroy requests wait in two lists until
 * FlushDestroys, which disables before it destroys.
 */
using System.Buffers;

namespace Driftwood.Engine.Core;

/// <summary>
/// Calls the components' hooks in the engine's order and keeps the tick lists. Every hook call is
/// guarded: an exception is logged with its stack and the caller goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();
    private readonly List<Component> _batched = new();
    private readonly List<GameObject> _batchedObjects = new();
    /// <summary>
    /// Reused buffer holding the starts of the current pass, so OnStart hooks can append to
    /// _pendingStart while this list is being walked.
    /// </summary>
    private readonly List<Component> _startPass = new();
    /// <summary>
    /// Last number given to an added component; it breaks ties between equal execution orders in
    /// RunPendingStarts.
    /// </summary>
    private long _sequence;

    /// <summary>Grows whenever a component joins or leaves an object, so lists drawn from objects' components know to look again.</summary>
    public int ComponentSetVersion;
    private int _batchDepth;

    public readonly CallbackList PhysicsTick = new();
    public readonly CallbackList Frame = new();
    public readonly CallbackList LateFrame = new();
    public readonly CallbackList Pause = new();
    public readonly CallbackList Quit = new();

    public Lifecycle(GameEngine engine) => _engine = engine;

    /// <summary>Number of hook calls that threw since start.</summary>
    public int ExceptionCount { get; private set; }

    public bool InBatch => _batchDepth > 0;

    /// <summary>Defers created/enabled hooks until <see cref="EndBatch"/>, so a whole tree or scene is in place first.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest, so only the call that brings the depth to zero goes on. From here InBatch
        // is false, and whatever the hooks below add or enable is handled at once.
        if (--_batchDepth > 0) return;
        // Active states are brought up to date for all new objects before any hook runs, because
        // the loop below decides by ActiveInHierarchy.
        foreach (var go in _batchedObjects) go.UpdateActiveState(out _);
        _batchedObjects.Clear();
        if (_batched.Count == 0) return;
        // Hooks may open a batch of their own and fill _batched again, so this batch is taken out
        // and the list emptied before the first hook runs.
        var batch = _batched.ToArray();
        _batched.Clear();
        // Stable sort by execution order: created and enabled run per component, in that order.
        var ordered = batch.Select((c, i) => (c, i)).OrderBy(p => ComponentTypeInfo.For(p.c.GetType()).Order).ThenBy(p => p.i);
        foreach (var (c, _) in ordered)
        {
            // Tested per component inside the loop, since a hook of an earlier component may have
            // destroyed this one or switched its object off. A component passed over here stays
            // uncreated until its object is activated or it is enabled.
            if (c.IsDestroyed || c.GameObjectOrNull is not { } go || !go.ActiveInHierarchy) continue;
            EnsureCreated(c);
            if (c.Enabled && go.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
        }
    }

    public void ObjectCreated(GameObject go)
    {
        if (InBatch) _batchedObjects.Add(go);
    }

    public void ComponentAdded(Component c)
    {
        c.Sequence = ++_sequence;
        var go = c.GameObject;
        if (go.IsTemplate) return;
        if (InBatch) { _batched.Add(c); return; }
        if (!go.ActiveInHierarchy) return;
        EnsureCreated(c);
        // OnCreate has just run and may have disabled the component, hidden its object or
        // destroyed it, so all three are tested again before enabling.
        if (c.Enabled && go.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        var go = c.GameObjectOrNull;
        // During a batch the change needs no hook for a newly added component: EndBatch reads its
        // Enabled value when it gets there.
        if (go is null || go.IsTemplate || c.IsDestroyed || InBatch) return;
        if (!go.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            EnsureCreated(c);
            if (c.Enabled) Enable(c);
        }
        else Disable(c);
    }

    public void HierarchyActivationChanged(GameObject root)
    {
        if (root.IsTemplate || InBatch) return;
        Walk(root);
    }

    /// <summary>
    /// Brings one object up to date, then its subtree. Components of a parent are therefore handled
    /// before those of its children, for showing and hiding alike.
    /// </summary>
    private void Walk(GameObject go)
    {
        if (go.UpdateActiveState(out var active))
        {
            // Iterate over a copy: a hook may add or remove components of this object. The copy is rented, so
            // showing and hiding objects in play (logs, panels, markers) allocates nothing.
            var count = go._components.Count;
            var components = ArrayPool<Component>.Shared.Rent(count);
            go._components.CopyTo(components);
            try
            {
                // Runs to count and not to the array's length, because a rented array may be
                // longer than asked for.
                for (var i = 0; i < count; i++)
                {
                    var c = components[i];
                    if (active)
                    {
                        if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
                        EnsureCreated(c);
                        if (c.Enabled && go.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
                    }
                    else
                    {
                        // Sequences are stopped even when Disable then returns early because the
                        // component was never enabled.
                        c.StopAllSequences();
                        Disable(c);
                    }
                }
            }
            finally
            {
                // Cleared before the return, or the shared pool would keep these components
                // reachable.
                Array.Clear(components, 0, count);
                ArrayPool<Component>.Shared.Return(components);
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject);
    }

    private void EnsureCreated(Component c)
    {
        if (c.Created) return;
        // Set before the call, so a hook that leads back here does not run OnCreate twice, and one
        // that throws is not tried again.
        c.Created = true;
        Guard(c, static x => x.OnCreate(), "created");
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        // The flag and the list entries are in place before OnEnable runs. If that hook disables
        // its own component, the nested Disable finds everything to undo.
        c.EnabledCalled = true;
        var info = ComponentTypeInfo.For(c.GetType());
        if (info.PhysicsTick) PhysicsTick.Add(c);
        if (info.Frame) Frame.Add(c);
        if (info.LateFrame) LateFrame.Add(c);
        if (info.Pause) Pause.Add(c);
        if (info.Quit) Quit.Add(c);
        // StartQueued keeps one queue entry per component: enabled, disabled and enabled again
        // before the next start pass, it is still queued once. Started keeps a later enable from
        // queueing it again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Guard(c, static x => x.OnEnable(), "enabled");
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Unregister(c);
        Guard(c, static x => x.OnDisable(), "disabled");
    }

    private void Unregister(Component c)
    {
        var info = ComponentTypeInfo.For(c.GetType());
        if (info.PhysicsTick) PhysicsTick.Remove(c);
        if (info.Frame) Frame.Remove(c);
        if (info.LateFrame) LateFrame.Remove(c);
        if (info.Pause) Pause.Remove(c);
        if (info.Quit) Quit.Remove(c);
    }

    /// <summary>Runs first activations that are due, in execution order.</summary>
    public void RunPendingStarts()
    {
        // Loops until the queue stays empty, so a component enabled by another's OnStart gets its
        // own start in this same call.
        while (_pendingStart.Count > 0)
        {
            _startPass.Clear();
            _startPass.AddRange(_pendingStart);
            _pendingStart.Clear();
            if (_startPass.Count > 1)
                _startPass.Sort(static (a, b) =>
                {
                    // List.Sort is not stable, hence the sequence as second key. Orders 0, -10, 0
                    // with sequences 5, 9, 3 run as 9, 3, 5.
                    var o = ComponentTypeInfo.For(a.GetType()).Order.CompareTo(ComponentTypeInfo.For(b.GetType()).Order);
                    return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
                });
            foreach (var c in _startPass)
            {
                // Reset before the test below, so a component disabled since it was queued is
                // dropped now but can queue again when it is next enabled.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled || !c.EnabledCalled) continue;
                c.Started = true;
                Guard(c, static x => x.OnStart(), "first activation");
            }
        }
        _startPass.Clear();
    }

    public void RequestDestroy(GameObject go)
    {
        // The pending flag makes a second request for the same object do nothing.
        if (!go.Exists || go.IsDestroyPending) return;
        go.IsDestroyPending = true;
        _pendingDestroyObjects.Add(go);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || _pendingDestroyComponents.Contains(c)) return;
        _pendingDestroyComponents.Add(c);
    }

    public bool HasPendingDestroys => _pendingDestroyObjects.Count > 0 || _pendingDestroyComponents.Count > 0;

    /// <summary>Carries out the destroys requested during the frame.</summary>
    public void FlushDestroys()
    {
        // Count is read on each turn, so a component destroy requested by a hook in this loop is
        // carried out in it too. One requested during the object loop below waits for the next
        // flush, and HasPendingDestroys reports it.
        for (var i = 0; i < _pendingDestroyComponents.Count; i++) DestroyComponentNow(_pendingDestroyComponents[i]);
        _pendingDestroyComponents.Clear();
        for (var i = 0; i < _pendingDestroyObjects.Count; i++) DestroyNow(_pendingDestroyObjects[i]);
        _pendingDestroyObjects.Clear();
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads, end of frame).</summary>
    public void DestroyNow(GameObject go)
    {
        if (!go.Exists) return;
        go.IsDestroyPending = true;
        // Children first see their disable as part of the parent going away.
        DisableTree(go);
        // By now the whole subtree is disabled, so no OnDestroy runs while a component further
        // down still awaits its OnDisable from this call. Only the top object is unlinked
        // afterwards; the links inside the subtree remain.
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(go.Transform);
        else _engine.Scenes.RemoveRoot(go);
    }

    private void DisableTree(GameObject go)
    {
        // Copied because OnDisable may add or remove components while the loop runs.
        foreach (var c in go._components.ToArray())
        {
            c.StopAllSequences();
            Disable(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) DisableTree(child.GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var c in go._components.ToArray())
        {
            if (c.IsDestroyed) continue;
            // Marked before the hook, so a destroy request for the same component from inside
            // OnDestroy is ignored. Components that never had OnCreate get no OnDestroy.
            c.IsDestroyed = true;
            if (c.Created) Guard(c, static x => x.OnDestroy(), "destroyed");
        }
        go.MarkGone();
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c.GameObjectOrNull is not { } go) return;
        c.StopAllSequences();
        // Must come before IsDestroyed is set and the component leaves its object, so OnDisable
        // still sees a living component and the tick lists let go of it.
        Disable(c);
        c.IsDestroyed = true;
        if (c.Created) Guard(c, static x => x.OnDestroy(), "destroyed");
        go._components.Remove(c);
        ComponentSetVersion++;
    }

    /// <summary>Runs one tick list; the component must have had its first activation.</summary>
    public void RunTick(CallbackList list, Action<Component> hook, string what)
    {
        list.BeginPass();
        try
        {
            // Hooks may change the list during the pass, so Count is read afresh and an entry may
            // be null. EndPass sits in a finally to close the pass whatever happens.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is null || !c.Started || !c.EnabledCalled) continue;
                Guard(c, hook, what);
            }
        }
        finally { list.EndPass(); }
    }

    /// <summary>Calls a hook on every enabled component of the list, started or not (pause, quit).</summary>
    public void Broadcast(CallbackList list, Action<Component> hook, string what)
    {
        list.BeginPass();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is null || !c.EnabledCalled) continue;
                Guard(c, hook, what);
            }
        }
        finally { list.EndPass(); }
    }

    public void Guard(Component c, Action<Component> hook, string what)
    {
        // The message is built only when a hook throws, and copes with a component that has no
        // object by leaving the path blank.
        try { hook(c); }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name} on '{c.GameObjectOrNull?.Path}' threw in {what}"); }
    }

    public void ReportException(Exception e, string context)
    {
        ExceptionCount++;
        _engine.Log.Exception(e, context);
    }
}
