using Jetwake.Game.Combat;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// An arena turret on a quay or the breakwater: a base, a head that turns (yaw, 45° either way of
/// the water it faces) and a barrel that tilts, a red aiming beam that stops at the first thing in
/// its way, a trigger finger, and a body tagged "Enemy" that four of the player's shots destroy.
/// </summary>
public static class DerbyTurret
{
    public static GameObject Build(string name, Transform parent, Vector3 at, float yaw, Transform player, GameObject shot, GameObject blast)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        var t = root.transform;
        Part(t, "Base", new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.2f, 3f), DerbyArena.Steel);

        var yawSeg = new GameObject("Yaw");
        yawSeg.transform.SetParent(t, false);
        yawSeg.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        Part(yawSeg.transform, "Head", new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 2.4f), Color.FromHex("#E5484D"));
        var pitchSeg = new GameObject("Pitch");
        pitchSeg.transform.SetParent(yawSeg.transform, false);
        pitchSeg.transform.localPosition = new Vector3(0f, 1.1f, 0.6f);
        Part(pitchSeg.transform, "Barrel", new Vector3(0f, 0f, 1.2f), new Vector3(0.45f, 0.45f, 2.4f), Color.FromHex("#1A1D22"));
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(pitchSeg.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 2.7f);

        var turret = root.AddComponent<Turret>();
        turret.yawSegment = yawSeg.transform;
        turret.pitchSegment = pitchSeg.transform;
        turret.yawLimit = 45f;
        turret.pitchLimit = 25f;
        turret.yawSpeed = 55f;
        turret.pitchSpeed = 40f;

        // The aiming beam, red fading out, stopping at whatever is in front.
        var line = muzzle.AddComponent<LineRenderer>();
        line.positionCount = 5;
        for (int i = 0; i < 5; i++) line.SetPosition(i, new Vector3(0f, 0f, i * 0.25f));
        line.colorGradient.SetKeys(
            [new(new Color(1f, 0.2f, 0.15f, 1f), 0f), new(new Color(1f, 0.35f, 0.2f, 1f), 0.5f), new(new Color(1f, 0.5f, 0.3f, 1f), 1f)],
            [new(0.95f, 0f), new(0.6f, 0.5f), new(0.1f, 1f)]);
        var beam = muzzle.AddComponent<LineBeam>();
        beam.maxLength = 110f;
        beam.mask = ~(1 << DerbyScene.EnemyShotLayer | 1 << DerbyScene.ShotLayer);

        var gunner = root.AddComponent<TurretGunner>();
        gunner.beam = beam;
        gunner.muzzle = muzzle.transform;
        gunner.shot = shot;
        gunner.player = player;

        // What the player's shots hit: its carrier's parent is the turret, which goes with it.
        var body = new GameObject("Body") { tag = "Enemy" };
        body.transform.SetParent(t, false);
        body.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(3f, 3.2f, 3f);
        var health = body.AddComponent<Health_Manager>();
        health.explosiveEffect = blast;
        return root;
    }

    static void Part(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, color);
        go.AddComponent<MeshRenderer>().sharedMaterial = DerbyArena.Solid;
    }
}
