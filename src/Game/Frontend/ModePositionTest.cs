using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// Orders, hides and badges the mode tiles of the row from the remote strings (one digit per tile).
/// A tile whose destination is not in this build reads as switched off, exactly as a '0' in the
/// remote enable string would make it.
/// </summary>
public sealed class ModePositionTest : Behaviour
{
    /// <summary>Width a hidden tile takes off the row.</summary>
    public const float TileWidth = 500f;

    /// <summary>Tile transforms in row order.</summary>
    public List<Transform?> modesTest = [];
    public List<GameObject?> modeVideosTest = [];
    /// <summary>The row's horizontal layout; enabled after the tiles moved so it lays them out again.</summary>
    public Behaviour? horLayout;
    public bool enableCalled;

    /// <summary>Per tile position: false when the tile's destination is not part of this build (missing entries read true).</summary>
    public List<bool> available = [];

    // Used when no remote-values component exists (a menu started on its own): every tile in place and on.
    const string LocalPositions = "12345678";
    const string LocalEnable = "11111111";
    const string LocalVideo = "00000000";

    protected override void OnEnable()
    {
        if (enableCalled) return;
        var remote = Remote;
        for (int p = 0; p < modesTest.Count; p++)
        {
            var tile = modesTest[p];
            if (!Seam.Live(tile)) continue;
            int c = remote is not null ? remote.SwitchModePosition(p) : At(LocalPositions, p);
            int e = remote is not null ? remote.ModeState(p) : At(LocalEnable, p);
            if (p < available.Count && !available[p]) e = '0';
            tile.SetSiblingIndex(c - '1');
            if (e == '0')
            {
                tile.gameObject.SetActive(false);
                var rt = GetComponent<RectTransform>();
                if (rt is not null)
                {
                    var size = rt.sizeDelta;
                    rt.sizeDelta = new Vector2(size.X - TileWidth, size.Y);
                    Debug.Log("Mode row size: " + rt.sizeDelta.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                enableCalled = true;
            }
        }
        if (Seam.Live(horLayout))
        {
            horLayout.enabled = false;
            horLayout.enabled = true;
        }
    }

    protected override void Start()
    {
        var manager = ModeManager.instance;
        if (!Seam.Live(manager)) return;
        manager.SetAllModes();
        if (manager.allModes.Count == 0) return;
        MenuKit.Show(manager.allModes[0].unlockImage, false);
        var remote = Remote;
        for (int p = 1; p < manager.allModes.Count; p++)
        {
            int v = remote is not null ? remote.ModeVideoState(p) : At(LocalVideo, p);
            MenuKit.Show(manager.allModes[p].unlockImage, v != '0');
        }
    }

    static RemoteValues? Remote => Seam.Live(RemoteValues.Instance) ? RemoteValues.Instance : null;

    static int At(string s, int p) => (uint)p < (uint)s.Length ? s[p] : '0';
}
