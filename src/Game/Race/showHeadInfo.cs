using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// Head label above a racer: name, position and flag, shown by the position calculator for the
/// two racers just ahead of the player. It sits on the racer's "displayInfo" object; the label
/// itself (<see cref="myCanvas"/>) is a panel on a screen canvas that follows that point.
/// </summary>
public sealed class showHeadInfo : Behaviour
{
    /// <summary>The label object (a panel with a <see cref="RectTransform"/> on a screen canvas).</summary>
    public GameObject? myCanvas;
    public Text? myName, myPos;
    public bool isShowinfo;
    /// <summary>The 12 flags of the racer table.</summary>
    public Sprite?[] flagSprite = [];
    public Image? myflag;
    /// <summary>The racer's name: the object two levels above the label.</summary>
    public string myNameIs = "";
    public int myPosIs;

    /// <summary>Height of the label above the racer's origin (m).</summary>
    public float height = 2.6f;

    Transform? cameraTransform;
    Camera? cam;
    // The labels on screen, so the farther of two that would overlap steps up above the nearer one.
    static readonly List<showHeadInfo> shown = new(4);
    Vector2 place;
    float depth;
    bool placed;
    RectTransform? labelRect;
    Canvas? canvas;

    protected override void Start()
    {
        var t = transform.parent?.parent;
        if (t is not null) myNameIs = t.gameObject.name;
        if (Live(myCanvas))
        {
            labelRect = myCanvas.GetComponent<RectTransform>();
            canvas = myCanvas.GetComponentInParent<Canvas>();
        }
    }

    /// <summary>Canvas units from the top the label's foot stays below, clear of the HUD's top bar. Default value: 196.</summary>
    public float hudClearance = 196f;

    public void showInfoFtn(int position)
    {
        if (isShowinfo && position == myPosIs) return;
        isShowinfo = true;
        myPosIs = position;
        if (Live(myPos)) myPos.text = RaceTexts.Number(position);
        if (Live(myName)) myName.text = myNameIs;
        if (Live(myflag)) myflag.sprite = RacerFlags.Pick(flagSprite, myNameIs);
        myCanvas?.SetActive(true);
        if (!shown.Contains(this)) shown.Add(this);
        Follow();
    }

    public void hideInfoFtn()
    {
        if (!isShowinfo && (!Live(myCanvas) || !myCanvas.activeSelf)) return;
        isShowinfo = false;
        placed = false;
        shown.Remove(this);
        myCanvas?.SetActive(false);
    }

    protected override void OnDisable()
    {
        placed = false;
        shown.Remove(this);
    }

    protected override void LateUpdate()
    {
        if (isShowinfo) Follow();
    }

    void Follow()
    {
        if (!Live(cameraTransform) || !Live(cam) || !cam.isActiveAndEnabled)
        {
            var camObj = GameObject.FindWithTag("MainCamera");
            cameraTransform = camObj?.transform;
            cam = camObj?.GetComponent<Camera>();
        }
        if (cameraTransform is null) return;

        // Face the camera.
        var to = cameraTransform.position - transform.position;
        if (to.LengthSquared() > 1e-6f) transform.rotation = Quaternion.LookRotation(to);

        if (!Live(cam) || !Live(labelRect) || !Live(canvas) || !Live(myCanvas)) return;
        var screen = cam.WorldToScreenPoint(transform.position + new Vector3(0f, height, 0f));
        bool visible = screen.Z > 0f;
        placed = visible;
        if (myCanvas.activeSelf != visible) myCanvas.SetActive(visible);
        if (!visible) return;
        float s = canvas.scaleFactor;
        // A label never slides under the HUD's top bar (position, clock, pause): it stops just below it.
        place = new Vector2(screen.X / s, MathF.Max(screen.Y / s, hudClearance));
        depth = screen.Z;
        var pos = place;
        var size = labelRect.sizeDelta;
        for (int i = 0; i < shown.Count; i++)
        {
            var other = shown[i];
            if (other == this || !other.placed || other.depth > depth) continue;
            if (MathF.Abs(other.place.X - pos.X) < size.X && MathF.Abs(other.place.Y - pos.Y) < size.Y + 4f)
                pos.Y = MathF.Min(pos.Y, other.place.Y - size.Y - 4f);
        }
        labelRect.anchoredPosition = pos;
    }
}
