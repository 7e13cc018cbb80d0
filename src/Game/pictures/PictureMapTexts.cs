namespace TinyTrains.Game.Pictures;

/// <summary>The texts the pictures' map shows, in English and Chinese.</summary>
public static class PictureMapTexts
{
    public static readonly (string En, string Cn) Title = ("My pictures", "我的图片");
    public static readonly (string En, string Cn) Empty = ("No pictures yet.\nA grown-up can add some\nin the grown-ups' corner.", "还没有图片。\n请大人点“大人”来添加。");
}
