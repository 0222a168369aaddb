using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Jetwake.Game.Services;

/// <summary>One analytics event as a JSON line: service, name, typed parameters and UTC time.</summary>
internal static class EventLine
{
    public static string Build(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters, DateTime time)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("service", service);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Type)
                {
                    case AnalyticsParameter.Kind.Long: w.WriteNumber(p.Name, p.Long); break;
                    case AnalyticsParameter.Kind.Double:
                        if (double.IsFinite(p.Double)) w.WriteNumber(p.Name, p.Double);
                        else w.WriteNull(p.Name);
                        break;
                    default: w.WriteString(p.Name, p.Text); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Builds the line now (on the caller's thread, with its time) and appends it on the service thread once the player has agreed.</summary>
    public static void Append(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var file = GameServices.EventLog;
        if (file is null) return;
        var line = Build(service, name, parameters, ServiceClock.UtcNow);
        EventConsent.Write(file, line);
    }
}
