using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// Carries the player's craft along the track's waypoint chain at a set speed once the race's controls
/// show: kinematic, a little above the water (clear of the computer racers), so the lap tracker, the race
/// order and the finish line see a craft going round, lap after lap.
/// </summary>
public sealed class WaypointRider : Behaviour
{
    public float speed = 45f;
    public float height = 4f;

    Vector3[] points = [];
    int next;
    Rigidbody body = null!;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;
        var parent = TrackInfo.current!.waypointParent.transform;
        points = new Vector3[parent.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = parent.GetChild(i).position;
    }

    protected override void FixedUpdate()
    {
        var gc = GameController.instance;
        if (gc is null || !gc.IsAlive || gc.control is null || !gc.control.activeSelf) return;
        var at = transform.position;
        float step = speed * Time.deltaTime;
        while (step > 0f)
        {
            var target = points[next] + new Vector3(0f, height, 0f);
            var to = target - at;
            float d = to.Length();
            if (d <= step)
            {
                at = target;
                step -= d;
                next = (next + 1) % points.Length;
                continue;
            }
            at += to / d * step;
            break;
        }
        var ahead = points[next] + new Vector3(0f, height, 0f) - at;
        body.MovePosition(at);
        if (ahead.LengthSquared() > 0.01f) body.MoveRotation(Quaternion.Euler(0f, MathF.Atan2(ahead.X, ahead.Z) * (180f / MathF.PI), 0f));
    }
}
