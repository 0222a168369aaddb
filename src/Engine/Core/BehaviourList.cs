namespace Jetwake.Engine;

internal enum ListKind : byte { Update, Fixed, Late }

/// <summary>
/// A list of behaviours for one per-frame callback. Removal leaves a hole (safe while the list is
/// being walked); holes are squeezed out between walks. Each behaviour keeps its slot index.
/// </summary>
internal sealed class BehaviourList(ListKind kind)
{
    Behaviour?[] items = new Behaviour?[256];
    int count, holes;

    public int Count => count;
    public Behaviour? this[int i] => items[i];

    ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case ListKind.Update: return ref b.updateIndex;
            case ListKind.Fixed: return ref b.fixedIndex;
            default: return ref b.lateIndex;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null) continue;
            Slot(b) = w;
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b) Slot(b) = -1;
        Array.Clear(items, 0, count);
        count = holes = 0;
    }
}
