/*
 * Holds lookup keys, not display text, so a changed value must change in the language files too.
 */
namespace TinyTrains.Game.Pictures;

/// <summary>The ids of the grown-ups' pictures page's texts (in <c>assets/lang/</c>).</summary>
public static class PicturePanelTexts
{
    public const string Title = "picturePanel.title";
    public const string Add = "picturePanel.add";
    public const string Pieces = "picturePanel.pieces";
    public const string Back = "picturePanel.back";
    public const string Choosing = "picturePanel.choosing";
    public const string ChooserTitle = "picturePanel.chooserTitle";
    public const string Adding = "picturePanel.adding";
    public const string Remove = "picturePanel.remove";
    public const string Sure = "picturePanel.sure";
    /// <summary>
    /// Separate from "picture.refused.full", which PictureTexts.Refused picks when PictureStore.Add
    /// already lists kMaxPictures pictures.
    /// </summary>
    public const string Full = "picturePanel.full";
}
