/*
 * Covers the Prefs store in ordinary use: values and keys that must survive a reload, defaults,
 * deletion, change tracking, refused writes, allocation and the .bak that a save leaves.
 * StorageFixture binds the static store to a fresh folder before each test. The round-trip tests
 * set values, call Save and then Restart, which drops memory, so that later reads show what
 * reached the disk. A refused write does not throw; it raises Debug's error count, which the
 * fixture resets.
 */
namespace Jetwake.Engine.Tests.Storage;

public sealed class PrefsTests : StorageFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(1234567)]
    public void Int_SavedAndLoaded_ReadsBackSame(int value)
    {
        Prefs.SetInt("TotalCash", value);
        Assert.True(Prefs.Save());
        Restart();
        // The default of 42 is not among the cases, so a lost key cannot pass for a match.
        Assert.Equal(value, Prefs.GetInt("TotalCash", 42));
    }

    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x000116C2)] // a subnormal
    [InlineData(0x7F7FFFFF)] // MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // MinValue
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(0x3F800001)] // 1 + ulp
    [InlineData(0x4B800001)] // 16777218: beyond exact integer range
    [InlineData(0x3EAAAAAB)] // 1/3
    public void Float_SavedAndLoaded_IsBitIdentical(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        Prefs.SetFloat("Volume", value);
        Assert.True(Prefs.Save());
        Restart();
        // Compares bits because == treats 0 and -0 as equal. The NaN default has a bit pattern
        // that none of the cases use, so a lost key fails.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Prefs.GetFloat("Volume", float.NaN)));
    }

    /// <summary>
    /// The cases hold characters that a JSON writer must escape, such as quotes and control
    /// characters, and ones that text handling can split or drop, such as surrogate pairs, joined
    /// emoji and the byte order mark.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("You")]
    [InlineData("Zoë — 日本語 — Ελληνικά")]
    [InlineData("rocket 🚀 and family 👨‍👩‍👧")]
    [InlineData("quote \" backslash \\ slash / tab \t newline \n nul \0 bell \u0007")]
    [InlineData("<color=#ff0000>Red</color> & <b>bold</b>")]
    [InlineData("line sep \u2028 para sep \u2029 bom \uFEFF")]
    public void String_SavedAndLoaded_ReadsBackSame(string value)
    {
        Prefs.SetString("playerNamee", value);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(value, Prefs.GetString("playerNamee", "<default>"));
    }

    [Fact]
    public void Keys_WithUnicodeAndMaximumLength_RoundTrip()
    {
        // The longest key that is accepted; UnreasonableWrites shows that one character more is
        // refused.
        var longKey = new string('k', Prefs.MaxKeyLength);
        Prefs.SetInt("Best_You_Quick Race_Track 1", 1);
        Prefs.SetInt("Ключ 🚀", 2);
        Prefs.SetInt(longKey, 3);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(1, Prefs.GetInt("Best_You_Quick Race_Track 1"));
        Assert.Equal(2, Prefs.GetInt("Ключ 🚀"));
        Assert.Equal(3, Prefs.GetInt(longKey));
        Assert.Equal(0, Debug.ErrorCount);
    }

    [Fact]
    public void MissingKey_ReturnsCallersDefault_OrZeroEmpty()
    {
        Assert.Equal(0, Prefs.GetInt("nothing"));
        Assert.Equal(0f, Prefs.GetFloat("nothing"));
        Assert.Equal("", Prefs.GetString("nothing"));
        Assert.Equal(5, Prefs.GetInt("nothing", 5));
        Assert.Equal(2.5f, Prefs.GetFloat("nothing", 2.5f));
        Assert.Equal("Buttons", Prefs.GetString("nothing", "Buttons"));
        Assert.False(Prefs.HasKey("nothing"));
        // Reading with a null key counts as a missing key and logs no error here, while writing
        // with one is refused with an error.
        Assert.Equal(7, Prefs.GetInt(null!, 7));
        Assert.False(Prefs.HasKey(null!));
    }

    [Fact]
    public void Keys_AreCaseSensitive()
    {
        Prefs.SetInt("ModeSel", 1);
        Prefs.SetInt("modesel", 2);
        Assert.Equal(1, Prefs.GetInt("ModeSel"));
        Assert.Equal(2, Prefs.GetInt("modesel"));
        Assert.False(Prefs.HasKey("MODESEL"));
    }

    [Fact]
    public void ReadAsOtherType_ReturnsDefault_AndWriteOfOtherTypeReplaces()
    {
        Prefs.SetInt("Laps", 3);
        // Reads do not convert between types: the int 3 is not returned as 3.0 or "3", and the
        // caller's default is.
        Assert.Equal(1.5f, Prefs.GetFloat("Laps", 1.5f));
        Assert.Equal("none", Prefs.GetString("Laps", "none"));

        // A key holds one value of one type, so writing a string removes the int.
        Prefs.SetString("Laps", "three");
        Assert.Equal(9, Prefs.GetInt("Laps", 9));
        Assert.Equal("three", Prefs.GetString("Laps"));

        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(9, Prefs.GetInt("Laps", 9));
        Assert.Equal("three", Prefs.GetString("Laps"));
        // Looks at the file as well, since an old int left beside the new string would make the
        // key a duplicate, which the loader treats as damage.
        Assert.DoesNotContain("\"Laps\": 3", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void NullString_StoresEmpty()
    {
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("ModeSel", null);
        // Setting null is not a delete: the key stays and reads as an empty string instead of the
        // caller's default.
        Assert.True(Prefs.HasKey("ModeSel"));
        Assert.Equal("", Prefs.GetString("ModeSel", "x"));
    }

    [Fact]
    public void DeleteKey_AndDeleteAll_StayDeletedAfterReload()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetFloat("b", 2f);
        Prefs.SetString("c", "3");
        Assert.True(Prefs.Save());

        Prefs.DeleteKey("a");
        // Deleting a key that is not there is allowed and has no effect.
        Prefs.DeleteKey("not there");
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.Save());
        Restart();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Assert.True(Prefs.Save());
        Restart();
        Assert.False(Prefs.HasKey("b"));
        Assert.False(Prefs.HasKey("c"));
    }

    [Fact]
    public void Dirty_TracksRealChanges_AndCleanSaveWritesNothing()
    {
        Assert.False(Prefs.Dirty);
        Prefs.SetInt("TotalCash", 100);
        Assert.True(Prefs.Dirty);
        Assert.True(Prefs.Save());
        Assert.False(Prefs.Dirty);

        // Same value again: nothing to write.
        Prefs.SetInt("TotalCash", 100);
        Prefs.DeleteKey("absent");
        Assert.False(Prefs.Dirty);
        // A clean save reports true although it writes nothing, so true means that nothing is left
        // unsaved.
        Assert.True(Prefs.Save());
        Assert.False(File.Exists(BakFile)); // a real second save would have kept the first as .bak

        Prefs.SetFloat("f", 0f);
        Assert.True(Prefs.Save());
        Prefs.SetFloat("f", -0f); // a different value, even if == says otherwise
        Assert.True(Prefs.Dirty);
    }

    [Fact]
    public void Save_KeepsPreviousFileAsBak_AndLeavesNoTemp()
    {
        Prefs.SetInt("TotalCash", 100);
        Assert.True(Prefs.Save());
        Prefs.SetInt("TotalCash", 250);
        Assert.True(Prefs.Save());

        Assert.False(File.Exists(TmpFile));
        // These checks match the text of the file, including the space after the colon, so a
        // change in JSON formatting breaks them even if the data is right.
        Assert.Contains("\"TotalCash\": 100", File.ReadAllText(BakFile));
        Assert.Contains("\"TotalCash\": 250", File.ReadAllText(PrefsFile));
    }

    /// <summary>
    /// Pairs a label with a write that Prefs must refuse. The lambdas call the static store when
    /// the test invokes them, so they act on the folder bound by then and not on the one bound when
    /// this list was built.
    /// </summary>
    public static TheoryData<string, Action> UnreasonableWrites => new()
    {
        { "null key int", () => Prefs.SetInt(null!, 1) },
        { "null key float", () => Prefs.SetFloat(null!, 1f) },
        { "null key string", () => Prefs.SetString(null!, "x") },
        { "empty key", () => Prefs.SetInt("", 1) },
        { "key over 256", () => Prefs.SetFloat(new string('k', Prefs.MaxKeyLength + 1), 1f) },
        { "broken surrogate key", () => Prefs.SetInt("a\uD800", 1) },
        // 21846 three-byte characters: under 64 Ki characters, over 64 KiB of UTF-8.
        { "string over 64 KiB", () => Prefs.SetString("big", new string('語', Prefs.MaxStringBytes / 3 + 1)) },
        { "string over 64 Ki chars", () => Prefs.SetString("big", new string('x', Prefs.MaxStringBytes + 1)) },
        { "broken surrogate value", () => Prefs.SetString("s", "half \uDC00 pair") },
        { "NaN", () => Prefs.SetFloat("f", float.NaN) },
        { "+Infinity", () => Prefs.SetFloat("f", float.PositiveInfinity) },
        { "-Infinity", () => Prefs.SetFloat("f", float.NegativeInfinity) },
    };

    [Theory]
    [MemberData(nameof(UnreasonableWrites))]
    public void UnreasonableWrite_IsRefusedWithError_AndChangesNothing(string name, Action write)
    {
        // The keys s and f get known values and are saved first, so a bad write that changed
        // either of them, or merely set the dirty flag, would show up below.
        Prefs.SetString("s", "kept");
        Prefs.SetFloat("f", 1.25f);
        Assert.True(Prefs.Save());

        write();

        // Exactly one error is expected: none would mean a silent refusal, and two a double
        // report.
        Assert.True(Debug.ErrorCount == 1, name);
        Assert.False(Prefs.Dirty, name);
        Assert.Equal("kept", Prefs.GetString("s"));
        Assert.Equal(1.25f, Prefs.GetFloat("f"));
        Assert.False(Prefs.HasKey("big"));
        Assert.False(Prefs.HasKey(""));
    }

    [Fact]
    public void StringOfExactly64KiB_IsAccepted()
    {
        // The euro sign takes three bytes in UTF-8, so 65536 / 3 = 21845 of them leave room for
        // one more byte, which the x fills. The limit is therefore inclusive and counts bytes.
        var value = new string('€', Prefs.MaxStringBytes / 3) + "x"; // 65535 + 1 bytes
        Prefs.SetString("big", value);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(value, Prefs.GetString("big"));
        Assert.Equal(0, Debug.ErrorCount);
    }

    [Fact]
    public void Reads_AndIntFloatWritesToExistingKeys_DoNotAllocate()
    {
        Prefs.SetInt("TotalCash", 1);
        Prefs.SetFloat("Volume", 1f);
        Prefs.SetString("ModeSel", "Quick Race");
        // The first calls can allocate for one-time set-up, which must not count in the measured
        // run.
        Churn(10); // warm up

        // This counter is per thread, so tests running on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        static void Churn(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Prefs.SetInt("TotalCash", Prefs.GetInt("TotalCash") + 1);
                // The value goes 1, 0.75, 0.625 and on towards 0.5. It stays finite, so the store
                // does not refuse it and log an error, which could itself allocate.
                Prefs.SetFloat("Volume", Prefs.GetFloat("Volume") * 0.5f + 0.25f);
                _ = Prefs.GetString("ModeSel");
                _ = Prefs.GetInt("missing", 3);
                _ = Prefs.HasKey("ModeSel");
                _ = Prefs.Dirty;
            }
        }
    }

    [Fact]
    public void Save_WithoutInitialize_WarnsOnceAndReportsFalse()
    {
        // A store the host never bound: changes would be lost, so it must say so.
        Prefs.ResetToUninitialised();
        Prefs.SetInt("a", 1);
        // Returns false because there is no folder to write to. The value set above was still
        // accepted in memory.
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        // The second save fails in the same way but must not repeat the warning.
        Assert.Equal(1, Debug.WarningCount);
        Assert.True(Log.Contains(LogLevel.Warning, "never initialised"));
    }
}
