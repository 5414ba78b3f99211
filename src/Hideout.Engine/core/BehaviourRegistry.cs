/*
 * Holds one list per frame hook and a queue of behaviours still waiting for Start. Behaviour calls
 * Register when it is enabled and Unregister when it is disabled, and the Run methods then walk
 * the matching list. Each behaviour stores its own index in each list, with -1 meaning absent, so
 * removal needs no search. Those indices and the lists must change together, which is why Slots
 * alone writes them here.
 */
using Hideout.Engine.Diagnostics;

namespace Hideout.Engine.Core;

/// <summary>
/// The behaviours that receive per-frame hooks, kept in the order they were enabled. Removal leaves a hole that
/// is closed after the pass, so a behaviour disabled mid-pass is skipped and the order never shuffles.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly Slots update;
    private readonly Slots fixedUpdate;
    private readonly Slots lateUpdate;
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly FrameTrace trace;

    public BehaviourRegistry(FrameTrace trace)
    {
        this.trace = trace;
        update = new Slots(b => ref b.UpdateSlot, trace, "Update");
        fixedUpdate = new Slots(b => ref b.FixedSlot, trace, "FixedUpdate");
        lateUpdate = new Slots(b => ref b.LateSlot, trace, "LateUpdate");
    }

    public int UpdateCount => update.Count;

    /// <summary>
    /// A behaviour enabled, disabled and enabled again before its Start is queued twice; RunStarts
    /// skips the second entry because Started is set by then.
    /// </summary>
    public void Register(Behaviour b)
    {
        if (!b.Started) pendingStart.Add(b);
        if ((b.Overrides & Behaviour.Hooks.Update) != 0) update.Add(b);
        if ((b.Overrides & Behaviour.Hooks.FixedUpdate) != 0) fixedUpdate.Add(b);
        if ((b.Overrides & Behaviour.Hooks.LateUpdate) != 0) lateUpdate.Add(b);
    }

    /// <summary>
    /// The Start queue is left alone: RunStarts passes over entries that are no longer active.
    /// </summary>
    public void Unregister(Behaviour b)
    {
        update.Remove(b);
        fixedUpdate.Remove(b);
        lateUpdate.Remove(b);
    }

    public void RunStarts()
    {
        // A Start may enable further behaviours, which join pendingStart while the batch is being
        // walked. Moving the entries to startBatch first keeps that walk valid, and the outer loop
        // goes round until no newcomers are left, so they start within this same call.
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                // A behaviour disabled before its first frame starts when it is enabled again.
                if (b.Started || !b.IsActiveAndEnabled) continue;
                long begun = trace.Begin();
                try
                {
                    // Started is set before Start runs, so a Start that throws is logged and not
                    // tried again.
                    b.RunStart();
                }
                catch (Exception e)
                {
                    Log.Error($"Start of {b} failed: {e}");
                }
                trace.MarkIfSlow(begun, "Start", b.GetType().Name);
            }
            startBatch.Clear();
        }
    }

    public void RunUpdate() => update.Run<UpdateHook>();
    public void RunFixedUpdate() => fixedUpdate.Run<FixedUpdateHook>();
    public void RunLateUpdate() => lateUpdate.Run<LateUpdateHook>();

    // The hook is a type, not a delegate, so each phase's loop is compiled with its call in place: the loops run
    // every behaviour every frame.
    private interface IHook
    {
        static abstract void Call(Behaviour b);
    }

    private readonly struct UpdateHook : IHook
    {
        public static void Call(Behaviour b) => b.CallUpdate();
    }

    private readonly struct FixedUpdateHook : IHook
    {
        public static void Call(Behaviour b) => b.CallFixedUpdate();
    }

    private readonly struct LateUpdateHook : IHook
    {
        public static void Call(Behaviour b) => b.CallLateUpdate();
    }

    /// <summary>
    /// Returns a reference to the behaviour's own index field, so one Slots class can read and
    /// write whichever of the three it serves.
    /// </summary>
    private delegate ref int SlotOf(Behaviour b);

    private sealed class Slots(SlotOf slotOf, FrameTrace trace, string hookName)
    {
        private readonly List<Behaviour?> items = new();
        private int holes;

        public int Count => items.Count - holes;

        public void Add(Behaviour b)
        {
            ref int slot = ref slotOf(b);
            // Already listed: a second entry would have the hook called twice a pass.
            if (slot >= 0) return;
            slot = items.Count;
            items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref slotOf(b);
            if (slot < 0) return;
            // Nulling the entry instead of removing it keeps every other stored index right, and a
            // pass under way neither skips nor repeats a neighbour.
            items[slot] = null;
            slot = -1;
            holes++;
        }

        public void Run<THook>() where THook : struct, IHook
        {
            // The count is fixed before the pass, so a behaviour added during it waits for the
            // next one. One disabled and enabled again mid-pass gets a new slot at the end and
            // waits likewise.
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var b = items[i];
                if (b is null) continue;
                long begun = trace.Begin();
                // Caught per behaviour, so one failing hook does not keep the rest from running.
                try
                {
                    THook.Call(b);
                }
                catch (Exception e)
                {
                    Log.Error($"{b} failed: {e}");
                }
                trace.MarkIfSlow(begun, hookName, b.GetType().Name);
            }
            if (holes > 0) Compact();
        }

        /// <summary>
        /// Closes the holes in place, keeping order: [A, null, C] becomes [A, C], with C's index
        /// going from 2 to 1. It must not run inside the loop of Run, whose position would then
        /// point at the wrong entry.
        /// </summary>
        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                var b = items[read];
                if (b is null) continue;
                slotOf(b) = write;
                // The write position never passes the read position, so no unread entry is
                // overwritten.
                items[write++] = b;
            }
            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }
    }
}
