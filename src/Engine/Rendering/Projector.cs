namespace Jetwake.Engine;

/// <summary>
/// Casts its material's texture straight down onto the surfaces below it (caustics on a lake bed). The
/// renderer reads the projected look from the material's properties: "_Caustic" (texture), "_CausticsScale"
/// (repeats per world unit), "_CausticIntensity" or "_CausticsIntensity", "_CausticColor", "_HeightCut"
/// (world height above which nothing is lit, the water surface) and "_UnderwaterCut" (depth below it where the
/// light has faded out). The first enabled projector with a material is drawn.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? material { get; set; }

    /// <summary>The projector drawn this frame, or null.</summary>
    public static Projector? active
    {
        get
        {
            var list = RenderWorld.Existing?.projectors;
            if (list is null) return null;
            for (int i = 0; i < list.Count; i++) if (list[i].material is not null) return list[i];
            return null;
        }
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.projectors, this);

    protected override void OnDisable() => RenderWorld.Existing?.projectors.Remove(this);
}
