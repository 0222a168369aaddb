using System.Collections;

namespace Jetwake.Game.Craft;

/// <summary>Steps the arrows on a jump: moves the main texture of <see cref="ObjecttoAnimate"/> ten times a second.</summary>
public sealed class junpObjectArrowAnimator : Behaviour
{
    public GameObject? ObjecttoAnimate;
    /// <summary>Its material, taken on the first frame.</summary>
    public Material? materials;
    public float speed = 1f;
    public Vector2 animvec = new(0f, 1f);

    protected override void Start()
    {
        materials = ObjecttoAnimate?.GetComponent<MeshRenderer>()?.sharedMaterial;
        StartCoroutine("animateobject");
    }

    // One routine that loops with one wait, so the steps allocate nothing.
    IEnumerator animateobject()
    {
        var step = new WaitForSeconds(0.1f);
        while (true)
        {
            if (materials is not null)
                materials.SetTextureOffset(Material.MainTex, materials.GetTextureOffset(Material.MainTex) + animvec * speed * Time.deltaTime);
            yield return step;
        }
    }
}
