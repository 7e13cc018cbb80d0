using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>Custom analytics events. This build has no analytics service and sends nothing: events go to the log.</summary>
public static class Analytics
{
    /// <summary>Reports an event without parameters.</summary>
    public static void CustomEvent(string name) => Log.Info("Analytics event: " + name);
}
