/*
 * Drives both kinds of animation from two slot lists, one for clip animations and one for
 * animators. Components add and remove themselves, possibly from inside a callback while a list is
 * being walked, so a removal only leaves a null hole that the loops skip. Each walk ends with
 * Compact, which closes the holes.
 */
namespace Jetwake.Engine;

internal interface IAnimationSlot
{
    /// <summary>
    /// Index of the item in its SlotList, or -1 when unlisted. Add ignores an item whose slot is 0
    /// or more, so a new item has to start at -1.
    /// </summary>
    int Slot { get; set; }
}

/// <summary>
/// Ticks clip animations and animators. Clip states advance before Update (PreUpdate); after
/// LateUpdate clip animations are posed and animators run transitions, time, the IK pass and
/// their pose. Everything uses the scaled frame time, so pausing the game freezes poses.
/// </summary>
internal sealed class AnimationSystem : EngineSystem
{
    readonly SlotList<ClipAnimation> clips = new();
    readonly SlotList<Animator> animators = new();

    public override int Order => 50;

    public void Add(ClipAnimation a) => clips.Add(a);
    public void Remove(ClipAnimation a) => clips.Remove(a);
    public void Add(Animator a) => animators.Add(a);
    public void Remove(Animator a) => animators.Remove(a);

    public override void PreUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < clips.Count; i++)
        {
            var a = clips[i];
            if (a is null) continue;
            // One throwing clip animation is reported and the others still advance.
            try { a.Advance(dt); }
            catch (Exception e) { Runtime.ReportException(e, a); }
        }
        clips.Compact();
    }

    public override void PostLateUpdate()
    {
        for (int i = 0; i < clips.Count; i++)
        {
            var a = clips[i];
            if (a is null) continue;
            a.Sample();
        }
        clips.Compact();
        float dt = Time.deltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            a.Step(dt);
        }
        animators.Compact();
    }

    public override void Shutdown()
    {
        clips.Clear();
        animators.Clear();
    }

    /// <summary>A list that tolerates removal while it is walked (holes squeezed out afterwards).</summary>
    sealed class SlotList<T> where T : class, IAnimationSlot
    {
        T?[] items = new T?[16];
        int count, holes;

        public int Count => count;
        public T? this[int i] => items[i];

        public void Add(T item)
        {
            if (item.Slot >= 0) return;
            if (count == items.Length) Array.Resize(ref items, count * 2);
            item.Slot = count;
            items[count++] = item;
        }

        public void Remove(T item)
        {
            int s = item.Slot;
            // The reference check makes a repeated or foreign removal do nothing.
            if (s < 0 || s >= count || !ReferenceEquals(items[s], item)) return;
            items[s] = null;
            item.Slot = -1;
            holes++;
        }

        /// <summary>
        /// Keeps the order and rewrites each Slot. With A, hole, C the item C moves to index 1, and
        /// count drops from 3 to 2. Calling it during a walk would shift items under the loop index
        /// and skip some.
        /// </summary>
        public void Compact()
        {
            if (holes == 0) return;
            int w = 0;
            for (int i = 0; i < count; i++)
            {
                var it = items[i];
                if (it is null) continue;
                it.Slot = w;
                items[w++] = it;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }

        public void Clear()
        {
            for (int i = 0; i < count; i++)
                if (items[i] is { } it) it.Slot = -1;
            Array.Clear(items, 0, count);
            count = holes = 0;
        }
    }
}
