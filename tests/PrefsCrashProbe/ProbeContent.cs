namespace Jetwake.PrefsCrashProbe;

/// <summary>
/// What one generation of the probe's store holds. Every key carries the generation, so a file
/// mixing two generations (a torn save) shows at once. Shared with the test that checks it.
/// </summary>
public static class ProbeContent
{
    public const string GenerationKey = "gen";
    // Enough data that one save takes a few milliseconds, so random kills land inside saves.
    public const int KeyCount = 1500;

    static readonly string[] intKeys = MakeKeys("int.");
    static readonly string[] floatKeys = MakeKeys("float.");
    static readonly string[] stringKeys = MakeKeys("string.");
    const string Filler = "Jetwake ÿ€ 日本語 🚀 \"quoted\" \\ back slash, 0123456789 abcdefghijklmnopqrstuvwxyz";

    public static string IntKey(int i) => intKeys[i];
    public static string FloatKey(int i) => floatKeys[i];
    public static string StringKey(int i) => stringKeys[i];

    public static int IntValue(int gen, int i) => gen * 7919 + i;
    public static float FloatValue(int gen, int i) => gen * 0.37f + i * 1.0e-3f;
    public static string StringValue(int gen, int i) => $"{gen}/{i}/{Filler}";

    /// <summary>Writes generation <paramref name="gen"/> into the store (not saved).</summary>
    public static void Write(int gen)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            Engine.Prefs.SetInt(intKeys[i], IntValue(gen, i));
            Engine.Prefs.SetFloat(floatKeys[i], FloatValue(gen, i));
            Engine.Prefs.SetString(stringKeys[i], StringValue(gen, i));
        }
        Engine.Prefs.SetInt(GenerationKey, gen);
    }

    /// <summary>Null when the store holds exactly generation <paramref name="gen"/>, else what is off.</summary>
    public static string? Check(int gen)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (Engine.Prefs.GetInt(intKeys[i], int.MinValue) != IntValue(gen, i)) return $"{intKeys[i]} is not generation {gen}";
            if (BitConverter.SingleToInt32Bits(Engine.Prefs.GetFloat(floatKeys[i], float.NaN)) != BitConverter.SingleToInt32Bits(FloatValue(gen, i)))
            {
                return $"{floatKeys[i]} is not generation {gen}";
            }
            if (Engine.Prefs.GetString(stringKeys[i], "<missing>") != StringValue(gen, i)) return $"{stringKeys[i]} is not generation {gen}";
        }
        return null;
    }

    static string[] MakeKeys(string prefix)
    {
        var keys = new string[KeyCount];
        for (int i = 0; i < KeyCount; i++) keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
