using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Jetwake.Engine;

/// <summary>
/// The preference store: ints, floats and strings by case-sensitive key, kept in memory and written
/// to <c>prefs.json</c> in the data folder by <see cref="Save"/> (the host also saves on quit).
/// <para>
/// A key holds one type. Reading it as another type, or reading a missing key, returns the caller's
/// default; writing another type replaces the entry. Reads never allocate, nor do int/float writes to
/// an existing key. Unreasonable writes (null, empty or over-long key, string over 64 KiB or with
/// broken surrogates, NaN or infinite float) are refused with a logged error and change nothing.
/// Writing a null string stores "". All members are thread-safe.
/// </para>
/// <para>
/// File format (UTF-8 JSON, keys sorted ordinally, floats as shortest round-trip numbers):
/// <code>{ "version": 1, "ints": { "k": 1 }, "floats": { "k": 0.5 }, "strings": { "k": "v" } }</code>
/// A file that deviates in any way (bad JSON, wrong shape, an entry of the wrong type, a duplicate
/// key, an unsupported version) is treated as damaged as a whole: it was not written by us, so no
/// part of it is trusted. It is renamed aside to <c>prefs.json.corrupt-yyyyMMddHHmmss</c>, a warning
/// says why, and the previous copy is loaded instead. Unknown top-level members are ignored.
/// </para>
/// <para>
/// Saving: write <c>prefs.json.tmp</c> and flush it to disk, rename <c>prefs.json</c> to
/// <c>prefs.json.bak</c>, rename the temp file to <c>prefs.json</c>. Loading tries, in order:
/// <c>prefs.json</c>; a complete <c>prefs.json.tmp</c> (a save killed between the two renames;
/// the save is finished); <c>prefs.json.bak</c>; else an empty store. A torn temp file is a save
/// that never happened and is deleted.
/// </para>
/// <para>
/// Hostile files: only regular files of at most <see cref="MaxFileBytes"/> are read. A directory,
/// FIFO, device, oversized or unreadable file where a save file belongs is moved aside like a
/// damaged one (at load, and at a save if one appears later); if the folder refuses the move, the
/// next save tries again and fails until it works, so a file that could not be read is never
/// overwritten. A folder that cannot be written (full, read-only) is still read: progress loads,
/// <see cref="WriteProblem"/> says why nothing reaches disk, and every save tries again.
/// </para>
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    public const int MaxKeyLength = 256;
    /// <summary>Largest string value, in UTF-8 bytes.</summary>
    public const int MaxStringBytes = 64 * 1024;
    const int FormatVersion = 1;

    enum Kind : byte { Int = 1, Float, String }

    struct Entry
    {
        public Kind Kind;
        public int Int;
        public float Float;
        public string? Text;

        public static Entry OfInt(int v) => new() { Kind = Kind.Int, Int = v };
        public static Entry OfFloat(float v) => new() { Kind = Kind.Float, Float = v };
        public static Entry OfString(string v) => new() { Kind = Kind.String, Text = v };
    }

    /// <summary>Damaged: the contents are not ours. Blocked: the file cannot be used at all (unreadable, too large, not a regular file).</summary>
    enum ReadResult { Missing, Ok, Damaged, Blocked }

    /// <summary>Largest prefs.json read or written; a bigger file was not written by us and is set aside unread.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    static readonly object Gate = new();
    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };
    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static string? folder;
    static bool initialised;
    static bool persistent;
    static bool dirty;
    static bool saveErrorLogged;
    static bool uninitialisedWarned;
    static string? writeProblem;
    static bool loadingReadOnly;
    // Files found unusable at load that could not be moved aside yet; a save moves them first, so
    // nothing we could not read is ever overwritten.
    static readonly List<string> pendingAside = [];

    /// <summary>True when memory holds changes that <see cref="Save"/> has not yet written.</summary>
    public static bool Dirty
    {
        get { lock (Gate) return dirty; }
    }

    /// <summary>Folder the store reads and writes, or null when it lives in memory only.</summary>
    public static string? Folder
    {
        get { lock (Gate) return persistent ? folder : null; }
    }

    /// <summary>True when the store is bound to a folder and <see cref="Save"/> writes there (a write may still fail: see <see cref="WriteProblem"/>).</summary>
    public static bool IsPersistent
    {
        get { lock (Gate) return persistent; }
    }

    /// <summary>
    /// Why progress does not reach disk (an unusable or unwritable data folder, a failed save), or
    /// null while saves work. Cleared by the next save that succeeds. A store kept in memory on
    /// purpose (<see cref="InitializeInMemory"/>) has none.
    /// </summary>
    public static string? WriteProblem
    {
        get { lock (Gate) return writeProblem; }
    }

    /// <summary>
    /// Binds the store to <paramref name="dataFolder"/> (null = <see cref="DataFolder.Path"/>) and loads it.
    /// Unsaved changes are dropped. If the path cannot be a folder at all (a file in the way, no parent),
    /// the store stays in memory for the session with one logged warning.
    /// </summary>
    public static void Initialize(string? dataFolder = null)
    {
        lock (Gate)
        {
            initialised = true;
            persistent = false;
            folder = null;
            entries.Clear();
            dirty = false;
            saveErrorLogged = false;
            writeProblem = null;
            pendingAside.Clear();

            string? full = null;
            try
            {
                var chosen = dataFolder ?? DataFolder.Path;
                if (!string.IsNullOrWhiteSpace(chosen)) full = Path.GetFullPath(chosen);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                full = null;
            }
            if (full == null)
            {
                Debug.LogError($"Prefs: \"{dataFolder}\" is not a usable folder path; preferences stay in memory this session.");
                writeProblem = "the data folder path is not usable";
                return;
            }
            folder = full;
            LoadFromFolder();
        }
    }

    /// <summary>
    /// Re-reads the bound folder, dropping unsaved changes. Before any <see cref="Initialize"/> it
    /// binds to <see cref="DataFolder.Path"/>.
    /// </summary>
    public static void Load()
    {
        lock (Gate)
        {
            if (!initialised || folder == null)
            {
                Initialize(null);
                return;
            }
            entries.Clear();
            dirty = false;
            persistent = false;
            writeProblem = null;
            pendingAside.Clear();
            LoadFromFolder();
        }
    }

    /// <summary>An empty store that never touches disk; <see cref="Save"/> returns false quietly. For tests and tools.</summary>
    public static void InitializeInMemory()
    {
        lock (Gate)
        {
            initialised = true;
            persistent = false;
            folder = null;
            entries.Clear();
            dirty = false;
            writeProblem = null;
            pendingAside.Clear();
        }
    }

    /// <summary>Back to the start-up state (never initialised). Tests only.</summary>
    internal static void ResetToUninitialised()
    {
        lock (Gate)
        {
            InitializeInMemory();
            initialised = false;
            uninitialisedWarned = false;
        }
    }

    // ---- reads ----

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (key is null) return defaultValue;
        lock (Gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (key is null) return defaultValue;
        lock (Gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (key is null) return defaultValue;
        lock (Gate)
        {
            return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    public static bool HasKey(string key)
    {
        if (key is null) return false;
        lock (Gate) return entries.ContainsKey(key);
    }

    // ---- writes ----

    public static void SetInt(string key, int value)
    {
        if (key is null) { RefuseNullKey(nameof(SetInt)); return; }
        lock (Gate)
        {
            ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
            if (!Unsafe.IsNullRef(ref e))
            {
                if (e.Kind == Kind.Int && e.Int == value) return;
                e = Entry.OfInt(value);
                dirty = true;
                return;
            }
            if (!CheckNewKey(key, nameof(SetInt))) return;
            entries.Add(key, Entry.OfInt(value));
            dirty = true;
        }
    }

    public static void SetFloat(string key, float value)
    {
        if (key is null) { RefuseNullKey(nameof(SetFloat)); return; }
        if (!float.IsFinite(value))
        {
            Debug.LogError($"Prefs.SetFloat(\"{Show(key)}\"): {value} is not a finite number; not written.");
            return;
        }
        lock (Gate)
        {
            ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
            if (!Unsafe.IsNullRef(ref e))
            {
                // Bitwise, so that 0 and -0 count as a change and nothing is silently kept stale.
                if (e.Kind == Kind.Float && BitConverter.SingleToInt32Bits(e.Float) == BitConverter.SingleToInt32Bits(value)) return;
                e = Entry.OfFloat(value);
                dirty = true;
                return;
            }
            if (!CheckNewKey(key, nameof(SetFloat))) return;
            entries.Add(key, Entry.OfFloat(value));
            dirty = true;
        }
    }

    /// <summary>Stores <paramref name="value"/>; null stores "".</summary>
    public static void SetString(string key, string? value)
    {
        if (key is null) { RefuseNullKey(nameof(SetString)); return; }
        value ??= "";
        var problem = CheckString(value);
        if (problem != null)
        {
            Debug.LogError($"Prefs.SetString(\"{Show(key)}\"): value {problem}; not written.");
            return;
        }
        lock (Gate)
        {
            ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
            if (!Unsafe.IsNullRef(ref e))
            {
                if (e.Kind == Kind.String && string.Equals(e.Text, value, StringComparison.Ordinal)) return;
                e = Entry.OfString(value);
                dirty = true;
                return;
            }
            if (!CheckNewKey(key, nameof(SetString))) return;
            entries.Add(key, Entry.OfString(value));
            dirty = true;
        }
    }

    public static void DeleteKey(string key)
    {
        if (key is null) return;
        lock (Gate)
        {
            if (entries.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            dirty = true;
        }
    }

    // ---- saving ----

    /// <summary>
    /// Writes the store atomically if anything changed. Returns true when disk holds what memory
    /// holds (also when there was nothing to write); false when the store is memory-only or the
    /// write failed (logged once until a save succeeds again; the changes stay in memory and dirty).
    /// Never throws.
    /// </summary>
    public static bool Save()
    {
        lock (Gate)
        {
            if (!initialised)
            {
                if (!uninitialisedWarned)
                {
                    uninitialisedWarned = true;
                    Debug.LogWarning("Prefs.Save: the store was never initialised with a data folder; preferences are kept in memory only.");
                }
                return false;
            }
            if (!persistent) return false;
            // While writes fail, a save with nothing new still tries, so that it can tell when disk works again.
            if (!dirty && writeProblem == null && pendingAside.Count == 0) return true;

            var main = Path.Combine(folder!, FileName);
            var tmp = main + ".tmp";
            var bak = main + ".bak";
            try
            {
                Directory.CreateDirectory(folder!);
                MovePendingAside();
                // A directory, FIFO or device where a save file belongs would fail every save (or
                // block it): the live and previous copies are moved aside like damaged files.
                MoveAsideIfSpecial(main);
                MoveAsideIfSpecial(bak);
                if (LocalFile.IsSpecial(tmp)) throw new IOException($"\"{Path.GetFileName(tmp)}\" is not a regular file");
                var buffer = new ArrayBufferWriter<byte>(64 + entries.Count * 48);
                Serialize(buffer);
                if (buffer.WrittenCount > MaxFileBytes) throw new IOException($"the store is {buffer.WrittenCount} bytes, over the {MaxFileBytes}-byte limit");
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                {
                    fs.Write(buffer.WrittenSpan);
                    // Data must be on disk before the renames make it the live copy.
                    fs.Flush(flushToDisk: true);
                }
                // Each rename is atomic, so a kill leaves the live file, or the .bak plus a complete
                // temp file, which the next load finishes. (The folder itself is not synced: a power
                // cut right here may bring back the previous save, never a torn one.)
                if (File.Exists(main)) File.Move(main, bak, overwrite: true);
                File.Move(tmp, main, overwrite: true);
                dirty = false;
                if (writeProblem != null) Debug.Log($"Prefs: saved to \"{main}\" again; progress reaches disk.");
                saveErrorLogged = false;
                writeProblem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                writeProblem = $"could not write \"{main}\" ({e.Message})";
                if (!saveErrorLogged)
                {
                    saveErrorLogged = true;
                    Debug.LogError($"Prefs.Save: could not write \"{main}\" ({e.Message}); progress will not be saved until this works. Changes are kept in memory and every save tries again.");
                }
                return false;
            }
        }
    }

    static void MoveAsideIfSpecial(string path)
    {
        if (!LocalFile.IsSpecial(path)) return;
        var aside = SetAside(path) ?? throw new IOException($"\"{Path.GetFileName(path)}\" is not a regular file and cannot be moved aside");
        Debug.LogWarning($"Prefs: \"{Path.GetFileName(path)}\" was not a regular file; kept it as \"{Path.GetFileName(aside)}\".");
    }

    static void MovePendingAside()
    {
        for (int i = pendingAside.Count - 1; i >= 0; i--)
        {
            var path = pendingAside[i];
            if (Exists(path) && SetAside(path) is null) throw new IOException($"\"{Path.GetFileName(path)}\" could not be read and cannot be moved aside");
            pendingAside.RemoveAt(i);
        }
    }

    static void Serialize(IBufferWriter<byte> output)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var w = new Utf8JsonWriter(output, WriteOptions);
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        WriteSection(w, "ints", Kind.Int, keys);
        WriteSection(w, "floats", Kind.Float, keys);
        WriteSection(w, "strings", Kind.String, keys);
        w.WriteEndObject();
        w.Flush();
        output.Write("\n"u8);
    }

    static void WriteSection(Utf8JsonWriter w, string name, Kind kind, string[] keys)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = entries[key];
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                // Shortest round-trip form: parses back to the same bits.
                case Kind.Float: w.WriteNumber(key, e.Float); break;
                default: w.WriteString(key, e.Text); break;
            }
        }
        w.WriteEndObject();
    }

    // ---- loading ----

    static void LoadFromFolder()
    {
        var dir = folder!;
        var unwritable = DataFolder.Probe(dir);
        if (unwritable != null && !Directory.Exists(dir))
        {
            // Nothing there to read, and nowhere to write: memory only.
            DataFolder.WarnUnusable(dir, unwritable);
            writeProblem = $"the data folder \"{dir}\" cannot be used ({unwritable})";
            return;
        }
        if (unwritable != null)
        {
            // A full disk or a read-only mount: the saved progress is still there to load.
            writeProblem = $"the data folder \"{dir}\" cannot be written ({unwritable})";
            saveErrorLogged = true; // said here, once
            Debug.LogWarning($"Prefs: the data folder \"{dir}\" cannot be written ({unwritable}); saved progress is loaded, but progress will not be saved until it can be written again. Every save tries again.");
        }

        // An unwritable folder is only read: every clean-up waits for a save that can write.
        loadingReadOnly = unwritable != null;
        var main = Path.Combine(dir, FileName);
        var tmp = main + ".tmp";
        var bak = main + ".bak";
        var data = new Dictionary<string, Entry>(StringComparer.Ordinal);

        var result = TryRead(main, data, out var problem);
        if (result == ReadResult.Ok)
        {
            // A temp file next to a good live file is a save that was cut off before it took over.
            if (TryRead(tmp, [], out _) == ReadResult.Blocked) PutAside(tmp);
            else if (!loadingReadOnly) TryDelete(tmp);
            Adopt(data, markDirty: false);
            return;
        }

        string? damage = null;
        if (result is ReadResult.Damaged or ReadResult.Blocked)
        {
            var what = result == ReadResult.Damaged ? "was damaged" : "could not be used";
            var aside = PutAside(main);
            damage = aside == null
                ? $"\"{FileName}\" {what} ({problem}) and cannot be moved aside yet (the next save tries again)"
                : $"\"{FileName}\" {what} ({problem}); kept it as \"{Path.GetFileName(aside)}\"";
        }

        data.Clear();
        var tmpResult = TryRead(tmp, data, out _);
        if (tmpResult == ReadResult.Ok)
        {
            // A save was killed after its data was complete: finish it.
            bool finished = pendingAside.Count == 0 && !loadingReadOnly && TryMove(tmp, main);
            Adopt(data, markDirty: !finished);
            if (damage != null) Debug.LogWarning($"Prefs: {damage}; loaded the last complete save \"{FileName}.tmp\" ({data.Count} keys).");
            else Debug.Log($"Prefs: finished an interrupted save ({data.Count} keys).");
            return;
        }
        // Torn: its save never took effect, the live or previous copy still holds the data.
        if (tmpResult == ReadResult.Damaged && !loadingReadOnly) TryDelete(tmp);
        else if (tmpResult == ReadResult.Blocked) PutAside(tmp);

        data.Clear();
        var bakResult = TryRead(bak, data, out var bakProblem);
        if (bakResult == ReadResult.Ok)
        {
            // Dirty, so that the next save puts a good live file back.
            Adopt(data, markDirty: true);
            Debug.LogWarning($"Prefs: {damage ?? $"\"{FileName}\" was missing"}; loaded the previous copy \"{FileName}.bak\" ({data.Count} keys).");
            return;
        }
        string bakNote = "";
        if (bakResult is ReadResult.Damaged or ReadResult.Blocked)
        {
            var aside = PutAside(bak);
            var what = bakResult == ReadResult.Damaged ? "was damaged too" : "could not be used either";
            bakNote = aside == null
                ? $"; the previous copy {what} ({bakProblem}) and cannot be moved aside yet"
                : $"; the previous copy {what} ({bakProblem}), kept as \"{Path.GetFileName(aside)}\"";
        }

        persistent = true;
        if (damage != null || bakNote.Length > 0)
        {
            Debug.LogWarning($"Prefs: {damage ?? $"\"{FileName}\" was missing"}{bakNote}; no usable copy left, starting with an empty store.");
        }
    }

    /// <summary>Moves an unusable file aside now, or remembers it for the next save when the folder refuses.</summary>
    static string? PutAside(string path)
    {
        var aside = loadingReadOnly ? null : SetAside(path);
        if (aside == null && !pendingAside.Contains(path)) pendingAside.Add(path);
        return aside;
    }

    static void Adopt(Dictionary<string, Entry> data, bool markDirty)
    {
        foreach (var pair in data) entries[pair.Key] = pair.Value;
        persistent = true;
        dirty = markDirty;
    }

    static ReadResult TryRead(string path, Dictionary<string, Entry> into, out string? problem)
    {
        switch (LocalFile.TryRead(path, MaxFileBytes, out var bytes, out problem))
        {
            case FileReadResult.Missing: return ReadResult.Missing;
            case FileReadResult.Ok: break;
            default: return ReadResult.Blocked;
        }

        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return ReadResult.Damaged;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            problem = ReadDocument(doc.RootElement, into);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-16 once unescaped.
            problem = $"unreadable text: {e.Message}";
        }
        return problem == null ? ReadResult.Ok : ReadResult.Damaged;
    }

    static string? ReadDocument(JsonElement root, Dictionary<string, Entry> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind}, not an object";
        if (!root.TryGetProperty("version", out var version)) return "no \"version\"";
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v)) return "\"version\" is not an integer";
        if (v != FormatVersion) return $"unsupported version {v}";

        return ReadSection(root, "ints", Kind.Int, into)
            ?? ReadSection(root, "floats", Kind.Float, into)
            ?? ReadSection(root, "strings", Kind.String, into);
    }

    static string? ReadSection(JsonElement root, string name, Kind kind, Dictionary<string, Entry> into)
    {
        if (!root.TryGetProperty(name, out var section)) return $"no \"{name}\"";
        if (section.ValueKind != JsonValueKind.Object) return $"\"{name}\" is {section.ValueKind}, not an object";

        foreach (var p in section.EnumerateObject())
        {
            var key = p.Name;
            var keyProblem = CheckKey(key);
            if (keyProblem != null) return $"{name}: key \"{Show(key)}\" {keyProblem}";
            var value = p.Value;
            Entry e;
            switch (kind)
            {
                case Kind.Int:
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
                    {
                        return $"{name}.\"{Show(key)}\" is not a 32-bit integer";
                    }
                    e = Entry.OfInt(i);
                    break;
                case Kind.Float:
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f))
                    {
                        return $"{name}.\"{Show(key)}\" is not a finite 32-bit float";
                    }
                    e = Entry.OfFloat(f);
                    break;
                default:
                    if (value.ValueKind != JsonValueKind.String) return $"{name}.\"{Show(key)}\" is not a string";
                    var s = value.GetString()!;
                    var sProblem = CheckString(s);
                    if (sProblem != null) return $"{name}.\"{Show(key)}\" {sProblem}";
                    e = Entry.OfString(s);
                    break;
            }
            if (!into.TryAdd(key, e)) return $"key \"{Show(key)}\" appears twice";
        }
        return null;
    }

    static string? SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; n < 1000; n++)
        {
            if (!Exists(target))
            {
                try
                {
                    // A directory squatting on the name moves like a file; a link moves itself, not its target.
                    if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, target);
                    else File.Move(path, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (Exists(target))
                {
                    // Lost a race for the name; try the next one.
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
            target = $"{path}.corrupt-{stamp}-{n}";
        }
        return null;
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* harmless leftover */ }
    }

    // ---- validation ----

    static bool CheckNewKey(string key, string caller)
    {
        var problem = CheckKey(key);
        if (problem == null) return true;
        Debug.LogError($"Prefs.{caller}(\"{Show(key)}\"): the key {problem}; not written.");
        return false;
    }

    static void RefuseNullKey(string caller) => Debug.LogError($"Prefs.{caller}: the key is null; not written.");

    static string? CheckKey(string key)
    {
        if (key.Length == 0) return "is empty";
        if (key.Length > MaxKeyLength) return $"is {key.Length} characters long, over the {MaxKeyLength} limit";
        if (!IsWellFormed(key)) return "contains a broken surrogate pair";
        return null;
    }

    static string? CheckString(string value)
    {
        // Each UTF-16 unit is at most 3 UTF-8 bytes, so short strings need no count.
        if (value.Length > MaxStringBytes / 3)
        {
            int bytes = value.Length > MaxStringBytes ? value.Length : Encoding.UTF8.GetByteCount(value);
            if (bytes > MaxStringBytes) return $"is over the {MaxStringBytes}-byte limit ({bytes}+ bytes)";
        }
        // It would be written as U+FFFD and read back different.
        if (!IsWellFormed(value)) return "contains a broken surrogate pair";
        return null;
    }

    static bool IsWellFormed(ReadOnlySpan<char> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            return false;
        }
        return true;
    }

    static string Show(string key) => key.Length <= 40 ? key : string.Concat(key.AsSpan(0, 40), "...");
}
