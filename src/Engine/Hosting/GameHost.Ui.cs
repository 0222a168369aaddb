using System.Numerics;

namespace Jetwake.Engine;

// Pointer helpers for tests and automation: they drive the same input model and event system as a
// mouse, so a covered button is not clicked and a non-interactable one does nothing.
public sealed partial class GameHost
{
    Vector2 heldPoint;
    bool holding;

    /// <summary>
    /// Moves the pointer to the centre of the object at <paramref name="path"/> (found like
    /// <see cref="GameObject.Find"/>), presses and releases it over two frames. Returns true when the
    /// click reached an interactable selectable or click handler on that object, an ancestor or a child.
    /// </summary>
    public bool Click(string path, float dt = 1f / 60f)
    {
        if (!Aim(path, "Click", out var point, out var target)) return false;
        var es = EventSystem.current!;
        int before = es.clicksDelivered;
        var hit = es.Raycast(point);
        ClickAtWindowPoint(point, dt);
        if (es.clicksDelivered == before)
        {
            Debug.LogWarning($"Click('{path}'): nothing took the click at window point ({point.X:0}, {point.Y:0}); the pointer hit {Describe(hit)}.");
            return false;
        }
        var receiver = es.lastClickReceiver;
        if (!Related(receiver, target))
        {
            Debug.LogWarning($"Click('{path}'): the click went to {Describe(receiver)} instead, which covers it.");
            return false;
        }
        return true;
    }

    /// <summary>Clicks at a point in canvas units (top-left origin, y down); returns whether any handler took it.</summary>
    public bool ClickAt(Vector2 canvasPoint, float dt = 1f / 60f)
    {
        var es = EnsureEventSystem("ClickAt");
        if (es is null) return false;
        int before = es.clicksDelivered;
        ClickAtWindowPoint(canvasPoint * CanvasScale(), dt);
        return es.clicksDelivered > before;
    }

    /// <summary>Presses the pointer on the object at <paramref name="path"/> and keeps it down (press-and-hold buttons); returns whether a down handler took it.</summary>
    public bool PointerDown(string path, float dt = 1f / 60f)
    {
        if (!Aim(path, "PointerDown", out var point, out var target)) return false;
        var es = EventSystem.current!;
        if (holding || Input.GetMouseButton(0)) Step(Input.mousePosition.AsVector2(), false, dt);
        int before = es.downsDelivered;
        heldPoint = point;
        holding = true;
        Step(point, true, dt);
        if (es.downsDelivered == before || !Related(es.lastDownReceiver, target))
        {
            Debug.LogWarning($"PointerDown('{path}'): the press at ({point.X:0}, {point.Y:0}) reached {Describe(es.lastDownReceiver == null || es.downsDelivered == before ? es.Raycast(point) : es.lastDownReceiver)}.");
            return false;
        }
        return true;
    }

    /// <summary>Releases a press made by <see cref="PointerDown"/> (one frame).</summary>
    public void PointerUp(float dt = 1f / 60f)
    {
        var p = holding ? heldPoint : Input.mousePosition.AsVector2();
        holding = false;
        Step(p, false, dt);
    }

    /// <summary>Presses the object, keeps the pointer down for <paramref name="seconds"/> of frames, then releases.</summary>
    public bool Hold(string path, float seconds, float dt = 1f / 60f)
    {
        bool ok = PointerDown(path, dt);
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f) - 1;
        for (int i = 0; i < frames; i++) Step(heldPoint, true, dt);
        PointerUp(dt);
        return ok;
    }

    void ClickAtWindowPoint(Vector2 point, float dt)
    {
        if (holding || Input.GetMouseButton(0))
        {
            holding = false;
            Step(point, false, dt);
        }
        Step(point, true, dt);
        Step(point, false, dt);
    }

    void Step(Vector2 point, bool down, float dt)
    {
        Input.SetPointer(point, down);
        Frame(dt);
    }

    bool Aim(string path, string what, out Vector2 point, out GameObject target)
    {
        point = default;
        target = null!;
        if (EnsureEventSystem(what) is null) return false;
        var go = GameObject.Find(path);
        if (go is null)
        {
            var hidden = FindIncludingInactive(path);
            if (hidden is null) Debug.LogWarning($"{what}('{path}'): no such object.");
            else Debug.LogWarning($"{what}('{path}'): the object is hidden (it or a parent is inactive).");
            return false;
        }
        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            Debug.LogWarning($"{what}('{path}'): the object has no RectTransform, so it is not on a canvas.");
            return false;
        }
        var r = rt.GetScreenRect();
        point = r.center;
        target = go;
        if (point.X < 0f || point.Y < 0f || point.X >= Screen.width || point.Y >= Screen.height)
            Debug.LogWarning($"{what}('{path}'): its centre ({point.X:0}, {point.Y:0}) is outside the {Screen.width}×{Screen.height} window.");
        return true;
    }

    static EventSystem? EnsureEventSystem(string what)
    {
        var es = EventSystem.current;
        if (es is null) Debug.LogWarning($"{what}: the scene has no enabled EventSystem, so the UI gets no pointer events.");
        return es;
    }

    static float CanvasScale()
    {
        var list = UiSystem.Instance.SortedCanvases;
        return list.Count > 0 ? list[^1].scaleFactor : Canvas.ReferenceScale(Screen.width, Screen.height, new Vector2(1280f, 720f), 0.5f);
    }

    static bool Related(GameObject? a, GameObject b)
    {
        if (a is null) return false;
        return a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);
    }

    static string Describe(GameObject? go)
    {
        if (go is null) return "no UI object";
        var s = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent) s = t.gameObject.name + "/" + s;
        return $"'{s}'";
    }

    static GameObject? FindIncludingInactive(string path)
    {
        var p = path.StartsWith('/') ? path[1..] : path;
        int slash = p.IndexOf('/');
        string first = slash < 0 ? p : p[..slash];
        string? rest = slash < 0 ? null : p[(slash + 1)..];
        GameObject? found = null;
        Runtime.Visit(g =>
        {
            if (g.name != first) return true;
            if (rest is null) { found = g; return false; }
            var t = g.transform.Find(rest);
            if (t is null) return true;
            found = t.gameObject;
            return false;
        }, includeInactive: true);
        return found;
    }
}

file static class PointerVectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
