namespace Jetwake.Engine;

/// <summary>
/// A curve through keys kept sorted by time, evaluated with cubic Hermite segments. Before the
/// first key it holds the first value, after the last the last value. Evaluate allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keyframes;
    int count;

    public AnimationCurve()
    {
        keyframes = [];
    }

    /// <summary>Keys may come in any order; equal times keep their given order.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        keyframes = (Keyframe[])keys.Clone();
        count = keyframes.Length;
        SortByTime();
    }

    /// <summary>Straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>S-shaped ease from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public int length => count;

    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {count} keys.");
            }
            return keyframes[index];
        }
    }

    /// <summary>A copy of the keys; assigning replaces them (sorted by time).</summary>
    public Keyframe[] keys
    {
        get => keyframes.AsSpan(0, count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            keyframes = (Keyframe[])value.Clone();
            count = keyframes.Length;
            SortByTime();
        }
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Inserts key in time order and returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < count && keyframes[index].time < key.time)
        {
            index++;
        }
        if (index < count && keyframes[index].time == key.time)
        {
            return -1;
        }
        if (count == keyframes.Length)
        {
            Array.Resize(ref keyframes, Math.Max(4, count * 2));
        }
        Array.Copy(keyframes, index, keyframes, index + 1, count - index);
        keyframes[index] = key;
        count++;
        return index;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {count} keys.");
        }
        Array.Copy(keyframes, index + 1, keyframes, index, count - index - 1);
        count--;
    }

    /// <summary>Value of the curve at time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (count == 0)
        {
            return 0f;
        }
        var keys = keyframes;
        if (count == 1 || time <= keys[0].time)
        {
            return keys[0].value;
        }
        if (time >= keys[count - 1].time)
        {
            return keys[count - 1].value;
        }

        // Last key at or before time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        ref readonly var k0 = ref keys[lo];
        ref readonly var k1 = ref keys[hi];
        float dt = k1.time - k0.time;
        if (dt <= 0f || float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent))
        {
            return k0.value;
        }
        float s = (time - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    void SortByTime()
    {
        // Insertion sort: stable and allocation-free; curves hold a handful of keys.
        for (int i = 1; i < count; i++)
        {
            var key = keyframes[i];
            int j = i - 1;
            while (j >= 0 && keyframes[j].time > key.time)
            {
                keyframes[j + 1] = keyframes[j];
                j--;
            }
            keyframes[j + 1] = key;
        }
    }
}
