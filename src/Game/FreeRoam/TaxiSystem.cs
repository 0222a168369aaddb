using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The passenger mission: water-bus stops served in order against a five-minute clock, 200 coins per drop-off. The
/// stop to serve next (<see cref="currentStation"/>) is shown and the arrow over the craft points at it.
/// </summary>
public sealed class TaxiSystem : FreeModeMission
{
    /// <summary>The stop to serve next, for the whole run.</summary>
    public static int currentStation;

    public GameObject? TaxiSystemEnvironment;
    public List<GameObject> Stations = [];
    public GameObject? TopArrowModel;
    public GameObject? PassangersInBoat;
    public Material? CurrentStationMapIndication;
    public Transform? CarSpawnPoint;

    static readonly WaitForSeconds Tenth = new(0.1f);

    public TaxiSystem() => timeLeftSec = 180f;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Point());
    }

    public void StartTaxiMission()
    {
        if (currentStation >= 0 && currentStation < Stations.Count) MenuKit.Show(Stations[currentStation], true);
        StartClock();
        MenuKit.Show(TopArrowModel, true);
        MenuKit.Show(TaxiSystemEnvironment, true);
        if (CarSpawnPoint != null) Hub?.PlaceCraft(CarSpawnPoint!);
        timeLeftSec = 300f;
    }

    /// <summary>The stop to serve next, if there is one.</summary>
    public GameObject? NextStation => currentStation >= 0 && currentStation < Stations.Count ? Stations[currentStation] : null;

    IEnumerator Point()
    {
        while (true)
        {
            var arrow = TopArrowModel;
            var stop = NextStation;
            if (arrow != null && stop != null)
            {
                var to = stop!.transform.position - arrow!.transform.position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-4f) arrow.transform.rotation = Quaternion.LookRotation(to, Vector3.UnitY);
            }
            yield return Tenth;
        }
    }

    /// <summary>A stop was served: on to the next one, shown if there is one.</summary>
    public void Advance()
    {
        currentStation++;
        var next = NextStation;
        if (next != null) next!.SetActive(true);
    }

    protected override void TimeUp()
    {
        MenuKit.Show(TaxiSystemEnvironment, false);
        BackToRoaming();
        TimeOverMessage();
        StartCoroutine(AfterTimeOver());
        currentStation = 0;
    }

    IEnumerator AfterTimeOver()
    {
        yield return new WaitForSeconds(2.5f);
        MenuKit.Show(TopArrowModel, false);
    }
}
