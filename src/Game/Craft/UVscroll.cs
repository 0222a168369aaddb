namespace Jetwake.Game.Craft;

/// <summary>Scrolls the main texture of one of the renderer's materials (water on falls, flags, signs).</summary>
public sealed class UVscroll : Behaviour
{
    /// <summary>Index into the renderer's materials.</summary>
    public int materialId;
    /// <summary>Default value: 0.5.</summary>
    public float scrollSpeedX = 0.5f;
    /// <summary>Default value: 0.5.</summary>
    public float scrollSpeedY = 0.5f;
    /// <summary>Taken on the first frame.</summary>
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (rend == null) return;
        var mats = rend!.sharedMaterials;
        if (materialId < 0 || materialId >= mats.Length) return;
        float t = Time.time;
        mats[materialId].SetTextureOffset(Material.MainTex, new Vector2(t * scrollSpeedX, t * scrollSpeedY));
    }
}
