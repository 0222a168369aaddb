using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The superhero race's costume parts of a circuit scene: the eleven heroes who can ride in the
/// player's seat (posed by the rider's rig), the big boat, the computer racers' hero looks, and the
/// hero skies. Built only for a superhero race.
/// </summary>
public static class SuperHeroRace
{
    /// <summary>Dusk, storm, ember and aurora: skies for heroes.</summary>
    public static readonly SkyGradient[] Skies =
    [
        new(Color.FromHex("#2B1B5E"), Color.FromHex("#F08A5D"), Color.FromHex("#6B4A7A"), Color.FromHex("#B9808A")),
        new(Color.FromHex("#1E3550"), Color.FromHex("#7FB0C4"), Color.FromHex("#2F5566"), Color.FromHex("#6E93A3")),
        new(Color.FromHex("#4A0F1E"), Color.FromHex("#FFB347"), Color.FromHex("#7A3B2E"), Color.FromHex("#C7785A")),
        new(Color.FromHex("#0B1E3A"), Color.FromHex("#5CE0B8"), Color.FromHex("#1D4F5C"), Color.FromHex("#3F8F8A")),
    ];

    public static void Dress(playerCostume costume, PlayerCraft.Result player, OpponentsSetup.Parts? parts)
    {
        var body = player.craft.transform.Find("Body");
        costume.bigBoat = costume.Oldboat;
        costume.boatParts = [costume.Newboat, body?.Find("HullModel/Handlebar")?.gameObject, costume.hydroBoat, costume.hydroBoatRed, costume.hovercraftBoat];
        // Heroes are for a superhero race chosen in the menu: before any mode choice (the first-run race) every mode flag
        // reads as on, and that race keeps the rider.
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) != 0 || Prefs.GetString(PrefKeys.ModeSel) != ModeNames.Super_Hero) return;
        costume.Super_Skyboxes = Skies;

        var rider = body?.Find("Rider");
        var rig = rider?.GetComponent<RiderRig>();
        var model = rider?.Find("Model");
        var ragdoll = body?.Find("Ragdoll");
        var ragdollFilters = new MeshFilter?[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++) ragdollFilters[i] = ragdoll?.Find(RiderSkeleton.Names[i])?.GetComponent<MeshFilter>();
        var heroes = HeroModel.Heroes;
        costume.BikeCharacter = new GameObject?[heroes.Length];
        if (model is not null)
            for (int k = 0; k < heroes.Length; k++)
                costume.BikeCharacter[k] = Figure(model, k, heroes[k], rig, ragdollFilters);

        if (parts is not null) DressOpponents(costume, parts);

        // The hero takes the winner's lap of honour too.
        var gc = GameObject.Find("GameController")?.GetComponent<GameController>();
        var winner = gc?.celebrationSuperHero?.transform.Find("Winner/Craft/Hull/Rider");
        int chosen = SuperHeroBikeSelectionManager.characterindex;
        if (winner?.GetComponent<MeshFilter>() is { } seat && (uint)chosen < (uint)heroes.Length) seat.sharedMesh = HeroModel.Seated(heroes[chosen]);
    }

    static GameObject Figure(Transform modelRoot, int k, HeroLook look, RiderRig? rig, MeshFilter?[] ragdoll)
    {
        var go = new GameObject("Hero_" + k) { layer = modelRoot.gameObject.layer };
        go.transform.SetParent(modelRoot, false);
        var meshes = HeroModel.Parts(look);
        var figure = go.AddComponent<HeroFigure>();
        figure.parts = new Transform[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var part = new GameObject(RiderSkeleton.Names[i]) { layer = go.layer };
            part.transform.SetParent(go.transform, false);
            part.AddComponent<MeshFilter>().sharedMesh = meshes[i];
            part.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
            figure.parts[i] = part.transform;
        }
        figure.rig = rig;
        figure.ragdollParts = ragdoll;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Each computer racer gets a hero look (a hero other than the player's, on a jet-ski in the hero's boat colour) beside
    /// its own. The lists are laid out so that the costume's rule for showing hero opponents shows exactly the racers of
    /// this race: with five racers it looks at six hidden looks and heroes 0, 1, 3, 4 and 5.
    /// </summary>
    static void DressOpponents(playerCostume costume, OpponentsSetup.Parts parts)
    {
        int n = Math.Clamp(Prefs.GetInt(PrefKeys.Opponents), 0, parts.racers.Length);
        var heroes = HeroModel.Heroes;
        int player = SuperHeroBikeSelectionManager.characterindex;
        var hide = new List<GameObject?>();
        var looks = new GameObject?[Math.Max(n, 2)];
        for (int i = 0; i < parts.racers.Length && i < Math.Max(n, n == 5 ? 6 : n); i++)
        {
            var modelRoot = parts.racers[i].Bike?.transform.Find("Model");
            hide.Add(modelRoot?.Find("Craft")?.gameObject);
            if (i >= n || modelRoot is null) continue;
            var look = heroes[(player + 1 + i) % heroes.Length];
            var hero = new GameObject("Hero");
            hero.transform.SetParent(modelRoot, false);
            var livery = new CraftLivery(look.Boat, look.Trim, look.Suit, Color.FromHex("#1B2433"), 1);
            var craft = new GameObject("Hull");
            craft.transform.SetParent(hero.transform, false);
            craft.transform.localPosition = new Vector3(0f, JetskiBuilder.RideHeight, 0f);
            craft.AddComponent<MeshFilter>().sharedMesh = CraftModels.JetskiMesh(livery);
            craft.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.CraftMaterial;
            var figure = new GameObject("Rider");
            figure.transform.SetParent(craft.transform, false);
            figure.AddComponent<MeshFilter>().sharedMesh = HeroModel.Seated(look);
            figure.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
            hero.SetActive(false);
            looks[i] = hero;
        }
        costume.opponetsHide = [.. hide];
        costume.opponetsSuperHero = n == 5 ? [looks[0], looks[1], null, looks[2], looks[3], looks[4]] : looks;
    }
}
