namespace Jetwake.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => [.. roots];

    public void GetRootGameObjects(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(roots);
    }

    public override string ToString() => name;
}

/// <summary>Every scene the game can load: a name, a build index and the builder that fills it.</summary>
public static class SceneCatalog
{
    public sealed record Entry(string Name, int BuildIndex, Action Build);

    static readonly List<Entry> entries = [];

    public static IReadOnlyList<Entry> Entries => entries;

    /// <summary>Adds or replaces a scene. The build index defaults to the next free one; an explicit index moves any scene that held it.</summary>
    public static void Register(string name, Action build, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        int existing = entries.FindIndex(e => e.Name == name);
        if (buildIndex < 0) buildIndex = existing >= 0 ? entries[existing].BuildIndex : NextIndex();
        else
        {
            // An explicit index wins: a scene that took it by default moves to the next free one.
            int holder = entries.FindIndex(e => e.BuildIndex == buildIndex && e.Name != name);
            if (holder >= 0) entries[holder] = entries[holder] with { BuildIndex = NextIndex() };
        }
        var entry = new Entry(name, buildIndex, build);
        if (existing >= 0) entries[existing] = entry;
        else entries.Add(entry);
    }

    public static Entry? Find(string name) => entries.Find(e => e.Name == name);
    public static Entry? Find(int buildIndex) => entries.Find(e => e.BuildIndex == buildIndex);
    public static bool Contains(string name) => Find(name) is not null;

    public static void Clear() => entries.Clear();

    static int NextIndex()
    {
        int max = -1;
        foreach (var e in entries) max = Math.Max(max, e.BuildIndex);
        return max + 1;
    }
}

/// <summary>A scene load in progress. Yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation
{
    internal int framesLeft;
    internal SceneCatalog.Entry? entry;

    /// <summary>0..0.9 while loading; 1 when the scene is active.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Loads scenes from the <see cref="SceneCatalog"/>. A load is applied at the end of the frame that
/// asked for it: the old scene's objects are destroyed (persistent ones survive), then the builder
/// runs and the new objects wake.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames an asynchronous load takes before it activates.</summary>
    public const int AsyncLoadFrames = 3;

    public static event Action<Scene>? sceneLoaded;

    /// <summary>Raised during a scene change once the old scene's objects are destroyed, before the new one is built.</summary>
    public static event Action<Scene>? sceneUnloaded;

    public static Scene GetActiveScene() => Runtime.ActiveScene;

    public static int sceneCountInBuildSettings => SceneCatalog.Entries.Count;

    public static void LoadScene(string name) => Request(Resolve(name, null));
    public static void LoadScene(int buildIndex) => Request(Resolve(null, buildIndex));

    public static AsyncOperation LoadSceneAsync(string name) => RequestAsync(Resolve(name, null));
    public static AsyncOperation LoadSceneAsync(int buildIndex) => RequestAsync(Resolve(null, buildIndex));

    static SceneCatalog.Entry? Resolve(string? name, int? index)
    {
        var e = name is not null ? SceneCatalog.Find(name) : SceneCatalog.Find(index!.Value);
        if (e is null) Debug.LogError($"Scene '{name ?? index.ToString()}' is not in the scene catalogue.");
        return e;
    }

    static void Request(SceneCatalog.Entry? e)
    {
        if (e is null) return;
        Runtime.pendingScene = e;
    }

    static AsyncOperation RequestAsync(SceneCatalog.Entry? e)
    {
        var op = new AsyncOperation { entry = e, framesLeft = AsyncLoadFrames };
        if (e is null)
        {
            op.Complete();
            return op;
        }
        Runtime.asyncLoads.Add(op);
        return op;
    }

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
    internal static void RaiseUnloaded(Scene s) => sceneUnloaded?.Invoke(s);
    internal static void ResetEvents() { sceneLoaded = null; sceneUnloaded = null; }
}
