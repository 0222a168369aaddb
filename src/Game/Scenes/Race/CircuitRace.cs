using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>Turns a built circuit into a race: the player's craft on its grid slot, the race controller and the HUD.</summary>
public static class CircuitRace
{
    /// <summary>Seconds a full nitro tank burns for in a circuit race.</summary>
    public const float NitroTankSeconds = 12f;

    /// <summary>Runs as the track builder's race step for every circuit scene.</summary>
    public static void Setup(TrackInfo track)
    {
        // The race's analytics calls go through this scene's listener; it starts before the controller.
        new GameObject(nameof(AnalyticsListener)).AddComponent<AnalyticsListener>();
        var player = PlayerCraft.AddToRace(track);
        var gc = GameObject.Find("GameController")?.GetComponent<GameController>();
        OpponentsSetup.Parts? parts = null;
        if (gc is not null)
        {
            if (Prefs.GetInt(PrefKeys.MultiPlayer) == 0) PutDrawnRivalFirst(track);
            parts = OpponentsSetup.Build(OpponentsTrack.From(track), gc);
            gc.doubleRewardButton = gc.compPanel?.transform.Find("Card/DoubleButton")?.gameObject;
            foreach (var pickup in track.nitroPickups) pickup.nitroFiller = gc.nitroFillamount;
            // A full tank is a burst down a straight or two, not the whole race: nitro is a choice of where, and the
            // boost pads and bottles on the course keep it coming.
            gc.difference = 1f / NitroTankSeconds;
        }
        AddCostume(player, parts);
    }

    /// <summary>The multi-racer race is against the rival drawn in the menu: that racer takes the first racer's place (and so races alone).</summary>
    static void PutDrawnRivalFirst(TrackInfo track)
    {
        int drawn = Prefs.GetInt(PrefKeys.Opponents_Name);
        if ((uint)drawn >= (uint)TrackInfo.RacerNames.Length || track.racers.Length == 0) return;
        var name = TrackInfo.RacerNames[drawn];
        for (int j = 1; j < track.racers.Length; j++)
        {
            if (track.racers[j].name != name) continue;
            track.racers[j].name = track.racers[0].name;
            track.racers[0].name = name;
            return;
        }
    }

    // The player's craft is built in its default livery; the costume repaints it from the garage choices on the first frame.
    // The painted parts (hull shell and deck, rider suit and vest) are white in these meshes, so a livery gives them its colour.
    static Mesh? paintedHull;
    static Mesh[]? paintedRider;

    static Mesh PaintedHull => paintedHull ??= JetskiModel.Hull(CraftLivery.Player with { Hull = Color.white, Deck = Color.white });
    static Mesh[] PaintedRider => paintedRider ??= RiderModel.Parts(RiderLook.Player with { Suit = Color.white, Vest = Color.white });

    /// <summary>Default livery and rider textures, as in the garages.</summary>
    const int DefaultVehicleTexture = 0, DefaultRiderTexture = 8;

    /// <summary>
    /// Adds the race-side costume (<see cref="playerCostume"/>) for <paramref name="player"/>: the garage's vehicle and rider
    /// liveries, the standard hull ("Newboat") and the other hulls it can swap in, the rider model ("Bikerv3"), and the copy
    /// that rides on after the race.
    /// </summary>
    public static playerCostume AddCostume(PlayerCraft.Result player, OpponentsSetup.Parts? parts)
    {
        var vehicleLiveries = GarageModels.Liveries(GarageModels.VehicleColors, "Livery");
        var riderLiveries = GarageModels.Liveries(GarageModels.RiderColors, "Rider");
        var costume = new GameObject(nameof(playerCostume)).AddComponent<playerCostume>();
        costume.bikeText = vehicleLiveries;
        costume.bikerText = riderLiveries;
        costume.mainCharacter = player.craft;
        costume.CheckpointForMultiplayer = TrackInfo.current?.extraLapCheckpoint;

        var body = player.craft.transform.Find("Body");
        var hull = body?.Find("HullModel");
        if (hull?.GetComponent<MeshFilter>() is { } hullFilter && hull.GetComponent<MeshRenderer>() is { } hullRenderer)
        {
            hullFilter.sharedMesh = PaintedHull;
            hullRenderer.sharedMaterial = vehicleLiveries[DefaultVehicleTexture];
            costume.bikeRend = hullRenderer;
            costume.Newboat = hull.gameObject;
        }
        if (body is not null)
        {
            costume.Oldboat = SpareHull(body, "Oldboat", CraftKind.BigBoat, vehicleLiveries[9]);
            costume.hovercraftBoat = SpareHull(body, "hovercraftBoat", CraftKind.Hover, vehicleLiveries[10]);
            costume.hydroBoat = SpareHull(body, "hydroBoat", CraftKind.Hydro, vehicleLiveries[11]);
            costume.hydroBoatRed = SpareHull(body, "hydroBoatRed", CraftKind.Hydro, vehicleLiveries[12]);
        }

        // The seated rider's model and its rag-doll: every part but the head (skin and helmet keep their own colours).
        var seated = RiderModelNode(body?.Find("Rider/Model"));
        var ragdoll = body?.Find("Ragdoll");
        costume.Bikerv3 = seated?.gameObject;
        var others = new List<MeshRenderer>();
        costume.bikerRend = PaintRider(seated, riderLiveries[DefaultRiderTexture], others);
        costume.ragDollBikerRend = PaintRider(ragdoll, riderLiveries[DefaultRiderTexture], others);
        costume.bikerParts = others.ToArray();

        // The copy rides the visual-only jet-ski: Model/Craft/Hull, with its rider under the hull.
        var copyHull = parts?.playerCopy?.Bike?.transform.Find("Model/Craft/Hull");
        costume.bikeCopyRend = copyHull?.GetComponent<MeshRenderer>();
        costume.bikerCopyRend = copyHull?.Find("Rider")?.GetComponent<MeshRenderer>() ?? costume.bikeCopyRend;

        SuperHeroRace.Dress(costume, player, parts);
        if (parts is not null)
        {
            var board = parts.board;
            playerCostume.startRace = () => { if (board.IsAlive) board.startBtnFtn(); };
        }
        return costume;
    }

    /// <summary>
    /// The seated rider's parts under a node of their own ("Bikerv3"), at the identity under the model root: the rider's
    /// animation shows and hides the model root around a crash, so a hull without a rider hides this node instead.
    /// </summary>
    static Transform? RiderModelNode(Transform? modelRoot)
    {
        if (modelRoot is null) return null;
        var node = new GameObject("Bikerv3") { layer = modelRoot.gameObject.layer };
        node.transform.SetParent(modelRoot, false);
        foreach (var name in RiderSkeleton.Names) modelRoot.Find(name)?.SetParent(node.transform, false);
        return node.transform;
    }

    static readonly CraftLivery PaintableLivery = new(Color.white, Color.white, Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 0);

    /// <summary>A hull the vehicle garage can choose instead of the jet-ski's, hidden under the craft's body.</summary>
    static GameObject SpareHull(Transform body, string name, CraftKind kind, Material livery)
    {
        // White painted parts, so the garage colour on the material shows as chosen.
        var go = CraftModels.Build(name, kind, PaintableLivery, livery);
        go.transform.SetParent(body, false);
        go.transform.localPosition = new Vector3(0f, -0.3f, 0f);
        go.SetActive(false);
        return go;
    }

    /// <summary>Gives a rider's parts under <paramref name="root"/> the painted meshes; returns the chest's renderer and adds the others.</summary>
    static MeshRenderer? PaintRider(Transform? root, Material paint, List<MeshRenderer> others)
    {
        if (root is null) return null;
        MeshRenderer? chest = null;
        var meshes = PaintedRider;
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            if (i == RiderSkeleton.Head) continue;
            var part = root.Find(RiderSkeleton.Names[i]);
            if (part?.GetComponent<MeshFilter>() is not { } filter || part.GetComponent<MeshRenderer>() is not { } renderer) continue;
            filter.sharedMesh = meshes[i];
            renderer.sharedMaterial = paint;
            if (i == RiderSkeleton.Chest) chest = renderer;
            else others.Add(renderer);
        }
        return chest;
    }
}
