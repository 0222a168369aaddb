using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>Paints a random one of ten rider textures on the child "biker-v3"; <see cref="invoked_func"/> draws again 5 s later.</summary>
public sealed class Select_texture : Behaviour
{
    public Material?[] biker = [];

    protected override void Start() => Paint();

    public void invoked_func() => Invoke(nameof(Paint), 5f);

    public void Paint()
    {
        if (biker.Length < 10)
        {
            Debug.LogWarning($"Select_texture on '{name}' needs ten rider textures, has {biker.Length}.");
            if (biker.Length == 0) return;
        }
        var child = transform.Find("biker-v3");
        var rend = child is null ? null : child.gameObject.GetComponent<MeshRenderer>();
        if (!Seam.Live(rend)) return;
        var m = biker[Random.Range(0, Math.Min(10, biker.Length))];
        if (m is not null) rend.sharedMaterial = m;
    }
}
