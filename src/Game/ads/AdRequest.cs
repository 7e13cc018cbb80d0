namespace TinyTrains.Game.Ads;

/// <summary>One ad request: the test devices and whether it is directed at children.</summary>
public sealed class AdRequest
{
    public List<string> TestDevices { get; } = new();
    public bool ChildDirected { get; private set; }

    public AdRequest AddTestDevice(string id)
    {
        if (!string.IsNullOrEmpty(id)) TestDevices.Add(id);
        return this;
    }

    public AdRequest TagForChildDirectedTreatment(bool value)
    {
        ChildDirected = value;
        return this;
    }
}
