/*
 * Builds the objects that the UI tests share, each helper adding to the one before: Box places a
 * rectangle, Panel gives it an Image, and Button makes that image clickable. Clicks and keys also
 * need an EventSystemObject in the scene, which Canvas does not create.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

/// <summary>Small canvas builders for UI tests (y down, 1280×720 reference canvas).</summary>
internal static class UiFixture
{
    public static GameObject Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return go;
    }

    public static GameObject EventSystemObject()
    {
        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
        return go;
    }

    public static RectTransform Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Zero anchors and pivot make position the offset of the box's top-left corner from its
        // parent's, so (540, 300) with size (200, 80) covers 540 to 740 and 300 to 380.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Box(parent, name, position, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public static Button Button(GameObject parent, string name, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var img = Panel(parent, name, position, size);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // Without a callback the button still takes focus and clicks but has no listener.
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }
}
