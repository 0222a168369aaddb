using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    /// <summary>Trigger sizes of the pads and pickups (m): a craft has to ride over or through them, not near.</summary>
    static readonly Vector3 BoostPadSize = new(5f, 4f, 7f), PickupSize = new(3f, 4f, 3f);

    /// <summary>
    /// The stunts, boosts and pickups of the track's definition: a ramp-stunt volume over the lip of each stunt ramp,
    /// the finish-camera volume on the lap line (under the finish line, so only on the last lap), boost pads, nitro and
    /// reward pickups and drag zones, each with its own model. The race wires the nitro pickups to its bar.
    /// </summary>
    static void BuildPickups(Transform root, TrackLayout layout, TrackInfo info)
    {
        var def = layout.Definition;
        var theme = def.Theme;
        var mats = MaterialsOf(def);
        var parent = Child(root, "Pickups");
        var effects = Child(parent.transform, "Effects");
        var nitroBurst = Burst(effects.transform, "NitroBurst", new Color(0.45f, 0.8f, 1f, 1f));
        var coinBurst = Burst(effects.transform, "CoinBurst", new Color(1f, 0.85f, 0.3f, 1f));

        // Ramp stunts: just past the lip, where the craft is thrown up.
        var ramps = root.Find("Ramps");
        foreach (int index in def.StuntRamps)
        {
            if ((uint)index >= (uint)layout.Ramps.Length || ramps is null) continue;
            var ramp = ramps.Find("Ramp" + (index + 1));
            if (ramp is null) continue;
            var stunt = Child(ramp, "stuntEnabler");
            stunt.transform.localPosition = new Vector3(0f, TrackLayout.RampLipHeight + 2.5f, TrackLayout.RampLength + 3f);
            AddTriggerBox(stunt, new Vector3(layout.Ramps[index].Width, 4f, 4f), Vector3.Zero);
            stunt.AddComponent<stuntEnabler>();
        }

        // The finish camera fires as the craft crosses the line on the last lap.
        if (info.finishLine is not null)
        {
            var cam = Child(info.finishLine.transform, "SlowMotionEffect");
            AddTriggerBox(cam, new Vector3(layout.HalfWidth * 2f + 4f, 10f, 3f), new Vector3(0f, 2f, 0f));
            cam.AddComponent<SlowMotionEffect>();
        }

        var pads = Child(parent.transform, "BoostPads");
        for (int i = 0; i < layout.BoostPads.Length; i++)
        {
            var pad = Place(pads.transform, "BoostPad" + (i + 1), layout.BoostPads[i]);
            AddTriggerBox(pad, BoostPadSize, new Vector3(0f, 1f, 0f));
            pad.AddComponent<BoosterScript>();
            AddMesh(pad.transform, "Model", BoostPadMesh(theme), mats.Glow);
        }

        var nitros = Child(parent.transform, "NitroPickups");
        info.nitroPickups = new NitroTrigger[layout.NitroPickups.Length];
        for (int i = 0; i < layout.NitroPickups.Length; i++)
        {
            var n = Place(nitros.transform, "Nitro" + (i + 1), layout.NitroPickups[i]);
            AddTriggerBox(n, PickupSize, new Vector3(0f, 1.2f, 0f));
            var pickup = n.AddComponent<NitroTrigger>();
            pickup.triggerPar = nitroBurst;
            info.nitroPickups[i] = pickup;
            Spinning(AddMesh(n.transform, "Model", NitroMesh, mats.Glow), 1.3f);
        }

        var rewards = Child(parent.transform, "Rewards");
        for (int i = 0; i < layout.RewardPickups.Length; i++)
        {
            var r = Place(rewards.transform, "Reward" + (i + 1), layout.RewardPickups[i]);
            AddTriggerBox(r, PickupSize, new Vector3(0f, 1.2f, 0f));
            r.AddComponent<TriggeredItems>().triggeredParticles = coinBurst;
            Spinning(AddMesh(r.transform, "Model", CoinMesh, mats.Glossy), 1.4f);
        }

        var zones = Child(parent.transform, "DragZones");
        for (int i = 0; i < layout.DragZones.Length; i++)
        {
            var z = layout.DragZones[i];
            var zone = Place(zones.transform, "DragZone" + (i + 1), z.Pose);
            AddTriggerBox(zone, new Vector3(z.Width, 4f, z.Length), new Vector3(0f, 1f, 0f));
            zone.AddComponent<Speed_Reducer>();
            AddMesh(zone.transform, "Model", WeedMesh(z, i, theme), mats.Lit);
        }
    }

    static void Spinning(GameObject model, float height)
    {
        model.transform.localPosition = new Vector3(0f, height, 0f);
        model.AddComponent<PickupSpin>();
    }

    /// <summary>An inactive effect template: a burst of sparks in <paramref name="tint"/>, emitted by the pickup that copies it.</summary>
    static GameObject Burst(Transform parent, string name, Color tint)
    {
        var go = Child(parent, name);
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.rateOverTime = 0f;
        e.maxParticles = PickupEffect.Burst + 4;
        e.shape = ParticleShape.Sphere;
        e.shapeRadius = 0.6f;
        e.startSpeed = new MinMax(3f, 6f);
        e.startLifetime = new MinMax(0.5f, 0.9f);
        e.startSize = new MinMax(0.2f, 0.4f);
        e.gravityModifier = 0.6f;
        e.startColorMin = tint;
        e.startColorMax = Color.white;
        e.endColor = new Color(tint.r, tint.g, tint.b, 0f);
        go.SetActive(false);
        return go;
    }

    // Models: one mesh per kind, shared by every copy so the renderer instances them.

    static readonly Dictionary<TrackTheme, Mesh> boostPadMeshes = [];
    static Mesh? nitroMesh, coinMesh;

    /// <summary>A dark pad just above the waves with three glowing chevrons pointing along the course.</summary>
    static Mesh BoostPadMesh(TrackTheme theme)
    {
        lock (boostPadMeshes)
        {
            if (boostPadMeshes.TryGetValue(theme, out var m)) return m;
            var b = new MeshBuilder { flatShading = true };
            const float y = 0.22f;
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(BoostPadSize.X, 0.12f, BoostPadSize.Z), new Color(0.08f, 0.1f, 0.16f, 1f));
            var glow = theme.Accent;
            for (int k = 0; k < 3; k++)
            {
                float z = -2f + k * 2f;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    b.transform = Matrix4x4.CreateRotationY(-side * 0.8f) * Matrix4x4.CreateTranslation(side * 0.75f, y + 0.1f, z);
                    b.AddBox(Vector3.Zero, new Vector3(0.45f, 0.1f, 2.1f), glow);
                }
            }
            b.transform = Matrix4x4.Identity;
            m = b.ToMesh("BoostPad");
            boostPadMeshes[theme] = m;
            return m;
        }
    }

    /// <summary>A glowing blue nitro bottle with a white cap.</summary>
    static Mesh NitroMesh => nitroMesh ??= new MeshBuilder { flatShading = false }
        .AddCylinder(new Vector3(0f, -0.6f, 0f), 0.42f, 1f, 14, new Color(0.2f, 0.62f, 1f, 1f))
        .AddFrustum(new Vector3(0f, 0.4f, 0f), 0.42f, 0.16f, 0.3f, 14, new Color(0.2f, 0.62f, 1f, 1f))
        .AddCylinder(new Vector3(0f, 0.7f, 0f), 0.17f, 0.2f, 10, Color.white)
        .ToMesh("Nitro");

    /// <summary>A large gold coin standing on its edge.</summary>
    static Mesh CoinMesh => coinMesh ??= Coin();

    static Mesh Coin()
    {
        var b = new MeshBuilder { flatShading = false };
        b.transform = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        b.AddCylinder(new Vector3(0f, -0.09f, 0f), 0.75f, 0.18f, 20, new Color(1f, 0.8f, 0.2f, 1f));
        b.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.45f, 0.24f, 16, new Color(1f, 0.9f, 0.45f, 1f));
        return b.ToMesh("Coin");
    }

    /// <summary>Weed and lily pads scattered over a drag zone, lying on the water.</summary>
    static Mesh WeedMesh(PlacedZone zone, int seed, TrackTheme theme)
    {
        var b = new MeshBuilder { flatShading = true };
        var dark = Shade(theme.LandHigh, 0.55f);
        var light = Shade(theme.LandHigh, 0.8f);
        int n = (int)(zone.Length * zone.Width / 9f);
        uint h = (uint)(seed * 7919 + 13);
        for (int i = 0; i < n; i++)
        {
            float x = (Next(ref h) - 0.5f) * (zone.Width - 1.5f), z = (Next(ref h) - 0.5f) * (zone.Length - 1.5f);
            float r = 0.6f + Next(ref h) * 0.9f;
            b.AddCylinder(new Vector3(x, 0.12f, z), r, 0.06f, 7, (i & 1) == 0 ? dark : light);
        }
        return b.ToMesh("Weed");

        static float Next(ref uint s)
        {
            s = s * 1664525u + 1013904223u;
            return (s >> 8) / 16777216f;
        }
    }
}
