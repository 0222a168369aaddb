using System.Text.Json;

namespace Jetwake.Game.Services;

/// <summary>
/// Reads names and strings of a parsed settings file without throwing: an escape that decodes to
/// text that is not valid UTF-16 (a lone surrogate such as <c>"\ud800"</c>) makes only that one
/// name or value unusable.
/// </summary>
internal static class JsonText
{
    public static bool TryGetName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

    public static bool TryGetString(JsonElement v, out string text)
    {
        text = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        try { text = v.GetString() ?? ""; return true; }
        catch (InvalidOperationException) { return false; }
    }
}
