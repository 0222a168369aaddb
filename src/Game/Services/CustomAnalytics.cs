namespace Jetwake.Game.Services;

/// <summary>Forwards any text as an analytics event; bound to buttons in scenes.</summary>
public sealed class CustomAnalytics : Behaviour
{
    public void CustomLogEvent(string text) => EventAnalytics.Instance.LogEvent(text);
}
