using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Frame;

/// <summary>The persisted player record: progress, player flags and the remote ads switch, stored whole as one JSON document.</summary>
public class UserData
{
    /// <summary>The store key of the document.</summary>
    public const string kUserData = "UserData";

    private static readonly JsonSerializerOptions _serializer = CreateSerializer();
    private static JsonTypeInfo<UserData> Contract => (JsonTypeInfo<UserData>)_serializer.GetTypeInfo(typeof(UserData));
    private static readonly RunLocal<UserData> _instance = new(LoadFromStore);

    /// <summary>Progress on the map and in the mini-games.</summary>
    public LevelData Level;

    /// <summary>Player flags.</summary>
    public PlayerDataClass PlayerData;

    /// <summary>True when the remote settings have switched ads off.</summary>
    public bool AdClosed;

    /// <summary>Raised by every save.</summary>
    public DataChangedEvent OnDataChanged;

    // The stored text this record replaced because it could not be read; kept aside before the first save over it.
    private string m_damaged_text;

    private UserData()
    {
        Level = new LevelData();
        PlayerData = new PlayerDataClass();
        OnDataChanged = new DataChangedEvent();
    }

    /// <summary>The record of this run, loaded from the store on first use.</summary>
    public static UserData Instance() => _instance.Value;

    /// <summary>The same as <see cref="Instance"/>.</summary>
    public static UserData Load() => Instance();

    /// <summary>Writes the record to the store, flushes the store and raises <see cref="OnDataChanged"/>.</summary>
    public void Save()
    {
        if (m_damaged_text != null && DamagedRecordKeeper.Keep(m_damaged_text)) m_damaged_text = null;
        Prefs.SetString(kUserData, GetSerialString());
        // A failed flush is logged by the store, which keeps the value and writes it with its next flush.
        bool written = Prefs.Save();
        OnDataChanged.Invoke(this);
        if (written) Log.Info("Data saved.");
        else Log.Warning("Data not written to disk yet; it is kept and written with the next save.");
    }

    /// <summary>Puts progress and player flags back to those of a fresh record; does not save.</summary>
    public void ResetData()
    {
        PlayerData = new PlayerDataClass();
        Level = new LevelData();
    }

    /// <summary>The record as compact JSON, as it is stored.</summary>
    public string GetSerialString() => JsonSerializer.Serialize(this, Contract);

    private static UserData LoadFromStore()
    {
        string text = Prefs.GetString(kUserData, "");
        UserData data = null;
        string damaged = null;
        if (!string.IsNullOrEmpty(text))
        {
            Log.Info("usernodel: " + text);
            try
            {
                data = Read(text);
            }
            catch (Exception e)
            {
                Log.Warning("load usermodel exception: " + e.Message);
                damaged = text;
                data = Salvage(text);
                if (data != null) data.m_damaged_text = damaged;
            }
        }
        if (data == null)
        {
            Log.Info("reset usermodel");
            data = new UserData();
            data.OnDataChanged = new DataChangedEvent();
            data.ResetData();
            data.m_damaged_text = damaged;
        }
        return data;
    }

    // The document's members are filled into a record made with the defaults; unknown keys are skipped.
    // A null where an object belongs counts as a document that cannot be read, like any other wrong type.
    private static UserData Read(string text)
    {
        var data = JsonSerializer.Deserialize(text, Contract);
        if (data != null && (data.Level == null || data.PlayerData == null))
            throw new JsonException("'Level' and 'PlayerData' must be JSON objects, not null.");
        return data;
    }

    // A JSON object the serializer could not read is read field by field: each field of the wrong kind keeps its
    // fresh value and is named in the log, every other field keeps what was stored. Null when it is no JSON object.
    private static UserData Salvage(string text)
    {
        if (!CheckedFields.TryParse(text, out var doc, out _)) return null;
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var reset = new List<string>();
            var f = new CheckedFields(doc.RootElement, reset);
            var data = new UserData { AdClosed = f.Flag(nameof(AdClosed), false) };
            var level = f.Object(nameof(Level));
            var fresh = data.Level;
            data.Level.CurLevel = level.Int(nameof(LevelData.CurLevel), fresh.CurLevel);
            data.Level.CurLevelItem = level.Int(nameof(LevelData.CurLevelItem), fresh.CurLevelItem);
            data.Level.MiniLevel1 = level.Int(nameof(LevelData.MiniLevel1), fresh.MiniLevel1);
            data.Level.MiniLevel2 = level.Int(nameof(LevelData.MiniLevel2), fresh.MiniLevel2);
            data.Level.MiniLevel3 = level.Int(nameof(LevelData.MiniLevel3), fresh.MiniLevel3);
            var player = f.Object(nameof(PlayerData));
            data.PlayerData.IsPro = player.Flag(nameof(PlayerDataClass.IsPro), false);
            data.PlayerData.IsReviewed = player.Flag(nameof(PlayerDataClass.IsReviewed), false);
            data.PlayerData.OpenCounter = player.Int(nameof(PlayerDataClass.OpenCounter), 0);
            data.PlayerData.NoParentLimit = player.Flag(nameof(PlayerDataClass.NoParentLimit), false);
            Log.Warning(reset.Count == 0 ? "The player record was read field by field; every field was kept."
                : $"The player record was read field by field; these fields could not be read and start afresh, the others are kept: {string.Join(", ", reset)}.");
            return data;
        }
    }

    private static JsonSerializerOptions CreateSerializer()
    {
        var resolver = GameFieldsJson.Default.WithAddedModifier(static info =>
        {
            if (info.Type == typeof(UserData)) info.CreateObject = () => new UserData();
        });
        return new JsonSerializerOptions { IncludeFields = true, WriteIndented = false, TypeInfoResolver = resolver };
    }
}
