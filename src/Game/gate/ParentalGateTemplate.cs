using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Gate;

/// <summary>
/// Builds the gate dialog template from the controls art: a dimmed screen, the panel with its title, the question
/// and answer boxes, the number button template under "ParentalGatesUI/ButtonContainer", the right and wrong marks
/// and a close button.
/// </summary>
public static class ParentalGateTemplate
{
    /// <summary>The gate's canvas draws over every scene canvas.</summary>
    public const int kSortingOrder = 1000;

    public const string kTitle = "gate.title";

    /// <summary>Loads the gate's pictures; scenes call it from the background part of their load.</summary>
    public static void Preload()
    {
        var art = GateArt.Load();
        foreach (var a in new[] { art.Panel, art.NumberButton, art.Right, art.Wrong, art.Dim, art.Close })
            if (a?.File != null) Texture2D.Load(a.File);
    }

    /// <summary>A new gate template.</summary>
    public static GameObject Create()
    {
        var art = GateArt.Load();
        var root = GameObject.CreateTemplate("ParentalGate");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = kSortingOrder;
        canvas.ReferenceHeight = art.ReferenceHeight;
        canvas.MatchShorterSide = true;
        var gate = root.AddComponent<ParentalGate>();

        // The dimmer takes every tap that misses the panel, so nothing behind the gate reacts.
        var dim = UIKit.Rect(root.Transform, "Dim", UIAnchor.Stretch, Vector2.Zero).GameObject.AddComponent<UIImage>();
        dim.Sprite = Picture(art.Dim);
        if (dim.Sprite == null) dim.Color = new Color(0.1f, 0.06f, 0.19f, 0.55f);

        var panelSize = art.PanelSize;
        var panel = UIKit.Image(root.Transform, "ParentalGatesUI", Picture(art.Panel), UIAnchor.Center, panelSize);
        var p = panel.Transform;

        var title = PanelLabel(art, p, "Title", art.TitleRect, 60f, art.TitleText);
        var titleText = title.GameObject.AddComponent<LangText>();
        titleText.m_langs = LangCatalog.Instance.Table(kTitle);
        title.GameObject.AddComponent<LangLabel>();
        gate.txtQuestion = PanelLabel(art, p, "Question", art.QuestionRect, 90f, art.LabelText);
        gate.txtAnswer = PanelLabel(art, p, "Answer", art.AnswerRect, 90f, art.LabelText);

        var container = UIKit.Rect(p, "ButtonContainer", UIAnchor.Center, Vector2.Zero, art.FromPanelCentre(art.ButtonContainer[0], art.ButtonContainer[1]));
        var numberSize = GateArt.Size(art.NumberButton, new Vector2(120, 120));
        var number = UIKit.Button(container.Transform, "NumberButton", Picture(art.NumberButton), UIAnchor.Center, numberSize, Vector2.Zero, null);
        UIKit.Label(number.Transform, "Text", "", numberSize.Y * 0.6f, art.NumberText, UIAnchor.Stretch, Vector2.Zero);

        var marks = art.FromPanelCentre(art.MarksAt[0], art.MarksAt[1]);
        gate.ImgCorrect = UIKit.Image(p, "Correct", Picture(art.Right), UIAnchor.Center, GateArt.Size(art.Right, new Vector2(220, 220)), marks).GameObject;
        gate.ImgIncorrect = UIKit.Image(p, "Incorrect", Picture(art.Wrong), UIAnchor.Center, GateArt.Size(art.Wrong, new Vector2(220, 220)), marks).GameObject;
        gate.ImgCorrect.SetActive(false);
        gate.ImgIncorrect.SetActive(false);

        // The close button sits on the panel's top-right corner, half over its edge.
        var closeSize = GateArt.Size(art.Close, new Vector2(110, 110));
        var close = UIKit.Button(p, "GateClose", Picture(art.Close), UIAnchor.TopRight, closeSize, closeSize * 0.3f, null);
        close.GameObject.AddComponent<GateCloseButton>();
        return root;
    }

    private static UIText PanelLabel(GateArt art, Transform panel, string name, float[] rect, float fontSize, Color color)
    {
        var centre = art.FromPanelCentre(rect[0] + rect[2] / 2f, rect[1] + rect[3] / 2f);
        return UIKit.Label(panel, name, "", fontSize, color, UIAnchor.Center, new Vector2(rect[2], rect[3]), centre);
    }

    private static Sprite Picture(ArtSprite art) =>
        art?.File == null ? null : Assets.Get("sprite:" + art.File, _ => SceneKit.Picture(art.File));
}
