namespace TinyTrains.Game.Ads;

/// <summary>Builds the ad requests of the mobile network: the manager's test devices in list order, always marked as directed at children.</summary>
internal static class AdmobRequest
{
    public static AdRequest Create()
    {
        var request = new AdRequest();
        foreach (var id in AdsMng.Instance.AndroidTestDevices ?? new List<string>()) request.AddTestDevice(id);
        // Every player of this game is a child, so no request goes out without the mark.
        return request.TagForChildDirectedTreatment(true);
    }
}
