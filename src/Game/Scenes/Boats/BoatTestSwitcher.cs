namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Development aid of "BoatTest": C (or the gamepad's Y) hands the helm to the next boat, so every preset can be
/// driven; the camera, the on-screen controls and the mini-map follow. The boats not driven coast.
/// </summary>
public sealed class BoatTestSwitcher : Behaviour
{
    public List<BoatController> boats = [];
    public BoatFollowCamera? follow;
    public MiniMap? map;
    public BoatControlSet? controls;
    public Text? label;
    public int current;

    protected override void Start() => Drive(current);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.JoystickButton3)) Drive((current + 1) % boats.Count);
    }

    public void Drive(int index)
    {
        if (boats.Count == 0) return;
        current = Math.Clamp(index, 0, boats.Count - 1);
        for (int i = 0; i < boats.Count; i++)
        {
            var b = boats[i];
            bool mine = i == current;
            b.inputScheme = mine ? BoatInputScheme.MobileControls : BoatInputScheme.Script;
            b.controls = mine ? controls : null;
            if (!mine) b.throttleInput = b.steerInput = b.boostInput = 0f;
        }
        var boat = boats[current];
        if (follow != null)
        {
            follow!.target = boat;
            follow.Snap();
        }
        if (map != null)
        {
            var old = map!.follow;
            var was = old != null ? map.Find(old!) : null;
            if (was != null)
            {
                was.SetShape(MiniMapMarkerShape.Dot);
                was.color = new Color32(255, 200, 61, 255);
            }
            map.follow = boat.transform;
            var mine = map.Register(boat.transform, MiniMapMarkerShape.Arrow, new Color32(255, 255, 255, 255)).SetShape(MiniMapMarkerShape.Arrow);
            mine.color = new Color32(255, 255, 255, 255);
        }
        if (label != null) label!.text = $"<b>{boat.preset.name}</b>   C: next boat   Space: boost   Shift: drift";
    }
}
