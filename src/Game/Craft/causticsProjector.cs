namespace Jetwake.Game.Craft;

/// <summary>
/// Animated caustics on the lake bed: flips the projector's caustic texture through <see cref="images"/>,
/// one frame every <see cref="Delay"/> seconds, and keeps the projector's material in step with the fields.
/// </summary>
public sealed class causticsProjector : Behaviour
{
    public const string MaterialName = "Caustics Material";

    /// <summary>The caustics frames.</summary>
    public Texture2D[] images = [];
    /// <summary>Seconds per frame.</summary>
    public float Delay = 0.05f;
    public int curImage;
    public float curTime;
    /// <summary>The projector on the same object, taken on the first frame.</summary>
    public Projector? p;
    /// <summary>Default value: true.</summary>
    public bool setParameters = true;
    public float CausticIntensity = 0.6f, HeightCut, UnderWaterCut = 3f;
    /// <summary>Default value: 0.33.</summary>
    public float CausticsSize = 0.33f;
    /// <summary>Set to throw the projector and its material away and build them again.</summary>
    public bool UpdateProjector;

    protected override void Update()
    {
        if (UpdateProjector)
        {
            if (p != null) p!.material = null;
            p = null;
        }
        if (p == null)
        {
            p = GetComponent<Projector>();
            return;
        }
        var mat = p!.material;
        if (mat is null)
        {
            mat = new Material(Color.white, ShaderKind.Unlit) { name = MaterialName };
            p.material = mat;
            mat.SetTexture("_Caustic", images.Length > 0 ? images[0] : null);
            mat.SetFloat("_CausticsScale", CausticsSize);
            // Creation writes this name; the update below the other. The renderer reads either.
            mat.SetFloat("_CausticIntensity", CausticIntensity);
            mat.SetColor("_CausticColor", Color.white);
            mat.SetFloat("_HeightCut", HeightCut);
            mat.SetFloat("_UnderwaterCut", UnderWaterCut);
        }
        if (setParameters)
        {
            mat.SetFloat("_HeightCut", HeightCut);
            mat.SetFloat("_UnderwaterCut", UnderWaterCut);
            mat.SetFloat("_CausticsScale", CausticsSize);
            mat.SetFloat("_CausticsIntensity", CausticIntensity);
        }
        curTime += Time.deltaTime;
        if (curTime >= Delay && images.Length > 0)
        {
            curTime = 0f;
            if (curImage >= images.Length) curImage = 0;
            mat.SetTexture("_Caustic", images[curImage]);
            curImage++;
            if (curImage >= images.Length) curImage = 0;
        }
    }
}
