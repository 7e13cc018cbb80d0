/*
 * Loads the vehicle list once into Root and serves it as raw JSON elements; All flattens the
 * levels in file order, and Get and Ids walk it again on each call.
 */
using System.Text.Json;

namespace TinyTrains.Game.Tests.Assets;

/// <summary>The vehicles listed in vehicles/vehicles.json, by id.</summary>
public static class VehicleManifest
{
    public static readonly JsonElement Root = AssetFolder.Json("vehicles/vehicles.json");

    public static IEnumerable<JsonElement> Levels => Root.GetProperty("levels").EnumerateArray();

    public static IEnumerable<JsonElement> All => Levels.SelectMany(l => l.GetProperty("vehicles").EnumerateArray());

    /// <summary>
    /// Throws for an unknown id; of duplicates the first wins.
    /// </summary>
    public static JsonElement Get(string id) => All.First(v => v.GetProperty("id").GetString() == id);

    public static IEnumerable<object[]> Ids => All.Select(v => new object[] { v.GetProperty("id").GetString() });

    public static string Str(this JsonElement e, string name) => e.GetProperty(name).GetString();

    public static int Int(this JsonElement e, string name) => e.GetProperty(name).GetInt32();
}
