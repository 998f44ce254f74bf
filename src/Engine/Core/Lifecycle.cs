/*
 * Moves components through created, enabled, started, disabled and destroyed, guarded by flags on
 * the component so that hooks which call back in don't run a stage twice. Enabling queues a
 * component; RunStarts starts it and adds it to the hook lists, which the Run methods walk.
 * Between BeginBatch and the outermost EndBatch, creation and activation hooks are held back.
 * Death only marks a component, and Compact later removes it from the lists. An exception from a
 * hook is logged and the work goes on.
 */
namespace FossilFriends.Engine;

/// <summary>
/// Runs the lifecycle hooks at the right moments: creation and enabling inside the creating call
/// (a whole tree at once when a scene or template is built), before-first-frame when due,
/// disabling and destruction, and the per-frame hook lists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime m_Runtime;
    /// <summary>
    /// Waiting components gather in the queue while RunStarts walks the batch, so a hook may enable
    /// more components without disturbing the loop.
    /// </summary>
    private readonly List<Component> m_StartQueue = new();
    private readonly List<Component> m_StartBatch = new();
    private readonly List<Component> m_Frame = new();
    private readonly List<Component> m_AfterFrame = new();
    private readonly List<Component> m_PhysicsStep = new();
    private readonly List<Component> m_ImmediateDraw = new();
    private readonly List<GameObject> m_BatchRoots = new();
    /// <summary>
    /// Counts nested batches: with two open, the first EndBatch goes from 2 to 1 and does nothing
    /// more.
    /// </summary>
    private int m_BatchDepth;
    private bool m_ListsDirty;

    public Lifecycle(Runtime runtime) => m_Runtime = runtime;

    public bool IsBatching => m_BatchDepth > 0;

    /// <summary>Defers creation hooks until the whole tree is built, then runs them parent first, depth first.</summary>
    public BatchScope BeginBatch() { m_BatchDepth++; return new BatchScope(this); }

    public void AddBatchRoot(GameObject go)
    {
        // Outside a batch the root is ignored, as hooks then run inside the creating call.
        if (IsBatching) m_BatchRoots.Add(go);
    }

    public void EndBatch()
    {
        if (--m_BatchDepth > 0) return;
        // The roots are copied and the list emptied before any hook runs, because a hook may open
        // a batch of its own and refill it.
        var roots = m_BatchRoots.ToArray();
        m_BatchRoots.Clear();
        foreach (var root in roots)
        {
            if (!root.IsAlive) continue;
            // Flags for the whole tree are set before its first hook, so hooks see correct active
            // states on children too.
            UpdateHierarchyFlags(root);
            ActivateTree(root);
        }
    }

    public readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    public void ComponentAdded(Component c)
    {
        // During a batch the component is left uncreated; ActivateTree creates it when the batch
        // ends.
        if (IsBatching) return;
        if (c.GameObject.ActiveInHierarchy) Create(c);
    }

    public void EnabledChanged(Component c)
    {
        // A component not yet created needs nothing here, since Create reads Enabled when its turn
        // comes.
        if (!c.Created || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs enable / disable hooks for what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        if (IsBatching)
        {
            UpdateHierarchyFlags(go);
            return;
        }
        // A root has no parent and counts as having an active one.
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = parentActive && go.ActiveSelf;
        // Switching an object on under an inactive parent leaves the result false, so no hooks
        // run.
        if (now == go.ActiveInHierarchy) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    private void UpdateHierarchyFlags(GameObject go)
    {
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        go.SetActiveInHierarchy(parentActive && go.ActiveSelf);
        foreach (var child in go.Transform.Children) UpdateHierarchyFlags(child.GameObject);
    }

    private void Activate(GameObject go)
    {
        // A child switched off by itself stops the descent, and its whole subtree stays inactive.
        if (!go.ActiveSelf || go.ActiveInHierarchy) return;
        go.SetActiveInHierarchy(true);
        ActivateComponents(go);
        // The flag is checked again before each child because a hook may have deactivated this
        // object meanwhile.
        foreach (var child in go.Transform.Children.ToArray())
            if (go.ActiveInHierarchy) Activate(child.GameObject);
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        // Cleared before the hooks, so OnDisabled sees the object as inactive and a nested call
        // returns at once.
        go.SetActiveInHierarchy(false);
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            Disable(c);
            // Deactivating the object stops its components' tasks; switching off only the
            // component, through EnabledChanged, does not.
            m_Runtime.Tasks.StopAll(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) Deactivate(child.GameObject);
    }

    private void ActivateTree(GameObject go)
    {
        // Relies on flags already set by UpdateHierarchyFlags, where Activate sets them as it
        // goes.
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        ActivateComponents(go);
        foreach (var child in go.Transform.Children.ToArray()) ActivateTree(child.GameObject);
    }

    private void ActivateComponents(GameObject go)
    {
        // Works on a copy because hooks may add or remove components.
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsAlive || !go.ActiveInHierarchy) continue;
            if (!c.Created) Create(c);
            else if (c.Enabled) Enable(c);
        }
    }

    private void Create(Component c)
    {
        // Set before the hook, so that an EnabledChanged call made from OnCreated is acted on;
        // EnableHookLive then prevents a second OnEnabled.
        c.Created = true;
        try { c.OnCreated(); }
        catch (Exception e) { LogHook(e, c, nameof(Component.OnCreated)); }
        // OnCreated may have destroyed, disabled or deactivated the component, so all three are
        // checked again.
        if (c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        // This flag pairs the hooks: OnEnabled can't run twice without OnDisabled between, nor
        // OnDisabled without an earlier OnEnabled.
        if (c.EnableHookLive) return;
        c.EnableHookLive = true;
        try { c.OnEnabled(); }
        catch (Exception e) { LogHook(e, c, nameof(Component.OnEnabled)); }
        // A component is queued only until it has started, so enabling it again later doesn't
        // repeat OnBeforeFirstFrame.
        if (!c.Started && !c.StartQueued && c.IsAlive)
        {
            c.StartQueued = true;
            m_StartQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnableHookLive) return;
        c.EnableHookLive = false;
        try { c.OnDisabled(); }
        catch (Exception e) { LogHook(e, c, nameof(Component.OnDisabled)); }
    }

    /// <summary>Runs before-first-frame hooks that are due; components switched off meanwhile wait until switched on.</summary>
    public void RunStarts()
    {
        // Repeats until the queue is empty, so components enabled by a start hook are started in
        // the same call.
        while (m_StartQueue.Count > 0)
        {
            m_StartBatch.Clear();
            m_StartBatch.AddRange(m_StartQueue);
            m_StartQueue.Clear();
            foreach (var c in m_StartBatch)
            {
                // Cleared before the activity check, so a component skipped as inactive can be
                // queued again by its next Enable.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                // Registered before the hook runs, so a component whose start throws still gets
                // its per-frame hooks. List order is therefore start order.
                Register(c);
                try { c.OnBeforeFirstFrame(); }
                catch (Exception e) { LogHook(e, c, nameof(Component.OnBeforeFirstFrame)); }
            }
        }
    }

    private void Register(Component c)
    {
        var h = c.Hooks;
        if ((h & HookSet.Frame) != 0) m_Frame.Add(c);
        if ((h & HookSet.AfterFrame) != 0) m_AfterFrame.Add(c);
        if ((h & HookSet.PhysicsStep) != 0) m_PhysicsStep.Add(c);
        if ((h & HookSet.ImmediateDraw) != 0) m_ImmediateDraw.Add(c);
    }

    public void RunFrame() => Run(m_Frame, HookSet.Frame);
    public void RunAfterFrame() => Run(m_AfterFrame, HookSet.AfterFrame);
    public void RunPhysicsStep() => Run(m_PhysicsStep, HookSet.PhysicsStep);
    public void RunImmediateDraw() => Run(m_ImmediateDraw, HookSet.ImmediateDraw);

    private void Run(List<Component> list, HookSet hook)
    {
        var count = list.Count; // components started during the pass begin next time
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Dead entries are skipped rather than removed, which keeps the indexes of the running
            // pass valid.
            if (!c.IsAlive) { m_ListsDirty = true; continue; }
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookSet.Frame: c.OnFrame(); break;
                    case HookSet.AfterFrame: c.OnAfterFrame(); break;
                    case HookSet.PhysicsStep: c.OnPhysicsStep(); break;
                    case HookSet.ImmediateDraw: c.OnImmediateDraw(); break;
                }
            }
            catch (Exception e) { LogHook(e, c, hook.ToString()); }
        }
    }

    /// <summary>Destroys an object and its descendants now: disable hooks, then destroy hooks, parent first.</summary>
    public void DestroyObject(GameObject go)
    {
        if (!go.IsAlive) return;
        var tree = new List<GameObject>();
        // The tree is collected first, so both passes below cover the same objects even if hooks
        // change the hierarchy.
        go.VisitTree(tree.Add);
        foreach (var o in tree)
            foreach (var c in o.Components.ToArray())
                if (c.IsAlive) Disable(c);
        // A second pass, so OnDisabled has run across the whole tree before the first OnDestroyed.
        foreach (var o in tree)
            foreach (var c in o.Components.ToArray())
                KillComponent(c);
        // Only the top object is unlinked from its parent or scene; descendants keep their links
        // within the dead tree.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.DetachChild(go.Transform);
        else go.Scene.RemoveRoot(go);
        go.Transform.ClearParentForDestroy();
        foreach (var o in tree)
        {
            // Objects are marked dead last, so the destroy hooks above still find them alive.
            o.IsAlive = false;
            o.IsBeingDestroyed = false;
            m_Runtime.ObjectDestroyed(o);
        }
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        Disable(c);
        KillComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void KillComponent(Component c)
    {
        if (!c.IsAlive) return;
        // A component that was never created, for example on an object that was never active, gets
        // no OnDestroyed.
        if (c.Created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { LogHook(e, c, nameof(Component.OnDestroyed)); }
        }
        // Done after OnDestroyed, so tasks and calls started by that hook are dropped as well.
        m_Runtime.Tasks.StopAll(c);
        m_Runtime.Calls.RemoveOwner(c);
        c.IsAlive = false;
        m_ListsDirty = true;
    }

    /// <summary>Drops dead components from the hook lists.</summary>
    public void Compact()
    {
        // Call this only when no pass is walking the lists, as removal shifts their indexes; Frame
        // does so near its end.
        if (!m_ListsDirty) return;
        m_ListsDirty = false;
        m_Frame.RemoveAll(static c => !c.IsAlive);
        m_AfterFrame.RemoveAll(static c => !c.IsAlive);
        m_PhysicsStep.RemoveAll(static c => !c.IsAlive);
        m_ImmediateDraw.RemoveAll(static c => !c.IsAlive);
        m_StartQueue.RemoveAll(static c => !c.IsAlive);
    }

    /// <summary>
    /// Unwraps exceptions thrown through reflection, so the log shows the hook's own error.
    /// </summary>
    private void LogHook(Exception e, Component c, string hook) =>
        m_Runtime.Logger.Exception(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e,
            $"{c.GetType().Name}.{hook} on '{c.GameObject.Name}'");
}
