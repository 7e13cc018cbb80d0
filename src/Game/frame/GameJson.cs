using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Art;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pictures;

namespace TinyTrains.Game.Frame;

/// <summary>
/// The compiled JSON contracts of every document the game reads or writes by its properties (manifests, pictures,
/// the play record). Builds run with reflection-based serialization switched off, so a document type missing here
/// fails the first time it is read.
/// </summary>
[JsonSerializable(typeof(AdControls.ControlsDocument))]
[JsonSerializable(typeof(ArtSprite))]
[JsonSerializable(typeof(BuildSettings.Document), TypeInfoPropertyName = "BuildSettingsDocument")]
[JsonSerializable(typeof(CardArtSheet.Document), TypeInfoPropertyName = "CardArtSheetDocument")]
[JsonSerializable(typeof(CharacterArt.Document), TypeInfoPropertyName = "CharacterArtDocument")]
[JsonSerializable(typeof(Dictionary<string, PlayDay>))]
[JsonSerializable(typeof(GateArt.Document), TypeInfoPropertyName = "GateArtDocument")]
[JsonSerializable(typeof(GateArt.NumberColour))]
[JsonSerializable(typeof(GateArt.PanelRects))]
[JsonSerializable(typeof(HelpArt))]
[JsonSerializable(typeof(JigsawArtSheet.Document), TypeInfoPropertyName = "JigsawArtSheetDocument")]
[JsonSerializable(typeof(LevelMapArt.ButtonGroup))]
[JsonSerializable(typeof(List<LevelMapArt.Station>))]
[JsonSerializable(typeof(MapArt))]
[JsonSerializable(typeof(PictureEntry))]
[JsonSerializable(typeof(PictureProgress.Record))]
[JsonSerializable(typeof(TrackCatalog))]
[JsonSerializable(typeof(VehicleCatalog.Document), TypeInfoPropertyName = "VehicleCatalogDocument")]
// Types of the same name in different documents need names of their own here.
[JsonSerializable(typeof(CardArtSheet.LevelPart), TypeInfoPropertyName = "CardArtSheetLevel")]
[JsonSerializable(typeof(List<CardArtSheet.LevelPart>), TypeInfoPropertyName = "CardArtSheetLevels")]
[JsonSerializable(typeof(CardArtSheet.PictureFile), TypeInfoPropertyName = "CardArtSheetPicture")]
[JsonSerializable(typeof(CharacterArt.Box), TypeInfoPropertyName = "CharacterArtBox")]
[JsonSerializable(typeof(JigsawArtSheet.LevelPart), TypeInfoPropertyName = "JigsawArtSheetLevel")]
[JsonSerializable(typeof(List<JigsawArtSheet.LevelPart>), TypeInfoPropertyName = "JigsawArtSheetLevels")]
[JsonSerializable(typeof(JigsawArtSheet.PictureFile), TypeInfoPropertyName = "JigsawArtSheetPicture")]
[JsonSerializable(typeof(LevelMapArt.Box), TypeInfoPropertyName = "LevelMapArtBox")]
[JsonSerializable(typeof(VehicleCatalog.LevelPart), TypeInfoPropertyName = "VehicleCatalogLevel")]
[JsonSerializable(typeof(List<VehicleCatalog.LevelPart>), TypeInfoPropertyName = "VehicleCatalogLevels")]
internal sealed partial class GameJson : JsonSerializerContext
{
    /// <summary>The contract of <typeparamref name="T"/>; a type with none is a fault of the build, not of the document.</summary>
    public static JsonTypeInfo<T> Info<T>() =>
        Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} has no compiled JSON contract; add it to {nameof(GameJson)}");

    /// <summary>The same contract written with indentation, for files people may open.</summary>
    public static JsonTypeInfo<T> Indented<T>() =>
        (JsonTypeInfo<T>)(s_indented ??= new() { WriteIndented = true, TypeInfoResolver = Default }).GetTypeInfo(typeof(T));

    // Made on first use: the generated half of this class sets up Default in its own static fields.
    private static JsonSerializerOptions s_indented;
}
