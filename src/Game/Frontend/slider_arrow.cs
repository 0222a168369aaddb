using Jetwake.Game.State;
using System.Collections;

namespace Jetwake.Game.Frontend;

/// <summary>A scrolling arrow texture: every 0.1 s the material's texture offset moves by the set direction × speed × frame time.</summary>
public sealed class slider_arrow : Behaviour
{
    public GameObject? ObjecttoAnimate;
    public float speed = 1f, animvec_x = 1f, animvec_y;
    public Material? materials;

    static readonly WaitForSeconds Step = new(0.1f);

    protected override void Start()
    {
        var r = Seam.Live(ObjecttoAnimate) ? ObjecttoAnimate.GetComponent<MeshRenderer>() : null;
        if (r is not null) materials = r.sharedMaterial;
        StartCoroutine(Scroll());
    }

    IEnumerator Scroll()
    {
        while (true)
        {
            yield return Step;
            if (materials is not null) materials.mainTextureOffset += new Vector2(animvec_x, animvec_y) * speed * Time.deltaTime;
        }
    }
}
