namespace TinyTrains.Game.Pictures;

/// <summary>The texts of the grown-ups' pictures page, in English and Chinese.</summary>
public static class PicturePanelTexts
{
    public static readonly (string En, string Cn) Title = ("My pictures", "我的图片");
    public static readonly (string En, string Cn) Add = ("Add pictures", "添加图片");
    public static readonly (string En, string Cn) Pieces = ("Pieces:", "拼图块数：");
    public static readonly (string En, string Cn) Back = ("Back", "返回");
    public static readonly (string En, string Cn) Choosing = ("Choose pictures in the window that opened.", "请在打开的窗口里选择图片。");
    public static readonly (string En, string Cn) ChooserTitle = ("Pictures for jigsaws", "做拼图的图片");
    public static readonly (string En, string Cn) Adding = ("Adding…", "正在添加……");
    public static readonly (string En, string Cn) Remove = ("Remove", "删除");
    public static readonly (string En, string Cn) Sure = ("Tap to remove", "再点一下删除");
    public static readonly (string En, string Cn) Full = ("The picture book is full: remove a picture to add another.", "图片已满：删掉一张才能再添加。");
}
