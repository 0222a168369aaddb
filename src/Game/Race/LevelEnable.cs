using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>
/// Shows the stunt level chosen under "Level": one of <see cref="allLevel"/>, made a child of this object and
/// moved down to y −960. Registered as <see cref="instance"/> on creation.
/// </summary>
public sealed class LevelEnable : Behaviour
{
    public static LevelEnable? instance;
    /// <summary>Index of the level in use.</summary>
    public static int levelNo;

    public GameObject? LevelParentObj;
    public GameObject?[] allLevel = [];
    /// <summary>Resource path prefix of the training level (no training region here).</summary>
    public string RegionPath = "";
    public GameObject? level;
    public bool testLvls;
    public int testLvl;
    public int lvl;
    public Text? levelTxt;
    public GameObject? GameOverPanel, inGamePlayRateUS;

    public const float LevelDepth = -960f;

    /// <summary>
    /// The level index played for the 1-based level number: numbers past the region's count replay from three back
    /// (21 plays index 17); the index never leaves the levels there are.
    /// </summary>
    public static int IndexFor(int levelNumber, int levels)
    {
        int index = Math.Clamp(levelNumber - 1, 0, 1000);
        if (index >= GameConstants.levelCount[0]) index -= 3;
        return Math.Clamp(index, 0, Math.Max(0, levels - 1));
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Physics.IgnoreLayerCollision(0, 18);
        // A level starts uncompleted, even if the last one was left before its result screen opened.
        GameConstants.levelCompleted = false;
        int index = testLvls ? testLvl : IndexFor(Prefs.GetInt(PrefKeys.Level, 0), allLevel.Length);
        levelNo = lvl = index;
        if (levelTxt != null) levelTxt!.text = "Level No:" + (index + 1);
        if ((uint)index >= (uint)allLevel.Length || allLevel[index] == null) return;
        level = allLevel[index];
        level!.SetActive(true);
        level.transform.SetParent(transform, true);
        var p = level.transform.position;
        level.transform.position = new Vector3(0f, LevelDepth, p.Z);
    }

    /// <summary>The ending cut-scene takes over: the level is hidden.</summary>
    public void EndingSceen() => level?.SetActive(false);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
