using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Tries again, every few seconds of real time, to write a store whose last write failed.</summary>
internal sealed class SaveRetry : EngineSystem
{
    private float _waited;

    /// <summary>Real seconds between two tries.</summary>
    public float Interval { get; set; } = 5f;

    public override void Update()
    {
        var store = Prefs.InUse;
        if (store == null || !store.SaveFailing || !store.HasUnsavedChanges)
        {
            _waited = 0f;
            return;
        }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < Interval) return;
        _waited = 0f;
        store.Flush();
    }
}
