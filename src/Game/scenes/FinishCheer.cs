using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>A finished game's cheer: a burst of confetti and a big next button that bounces in, cheers and keeps pulsing.</summary>
public static class FinishCheer
{
    /// <summary>The cheer sounded as the next button has come.</summary>
    public const string Sound = "sounds/level_finished.wav";

    /// <summary>The next button's size in canvas pixels.</summary>
    public static readonly Vector2 NextSize = new(220, 220);

    private static readonly Color[] kColours =
    {
        Color.FromHex("#ff5a5f"), Color.FromHex("#ffc43d"), Color.FromHex("#2fc76a"), Color.FromHex("#1ea7fd"), Color.FromHex("#ffffff"), Color.FromHex("#ff8a3d"),
    };

    /// <summary>Bright discs and strips, hidden until they burst.</summary>
    public static Confetti Confetti()
    {
        var go = new GameObject("Confetti");
        var confetti = go.AddComponent<Confetti>();
        for (int i = 0; i < 30; i++)
        {
            var sprite = i % 3 == 0 ? EffectArt.Block() : EffectArt.Disc();
            var piece = SceneKit.SpriteObject("Piece" + i, sprite, Vector3.Zero, 40, go.Transform);
            float s = (i % 3 == 0 ? 0.28f : 0.42f) / Math.Max(0.01f, sprite.Size.X);
            piece.Transform.LocalScale = new Vector3(s, i % 3 == 0 ? s * 2.2f : s, 1);
            piece.Transform.LocalRotation = i * 37f;
            piece.Color = kColours[i % kColours.Length];
            piece.GameObject.SetActive(false);
            confetti.m_pieces.Add(piece);
        }
        return confetti;
    }

    /// <summary>The next button in the middle of the canvas, unseen until its animation plays; as large as <see cref="NextSize"/> unless given.</summary>
    public static TweenAnimation Next(Transform canvas, Action onClick, float size = 0f)
    {
        var side = size > 0 ? new Vector2(size, size) : NextSize;
        var next = UIKit.ButtonAt(canvas, "Next", UIArt.Sprite("next"), new Vector2(0.5f, 0.5f), new Vector2(0, -20), side, onClick);
        next.Transform.LocalScale = new Vector3(0, 0, 1);
        var cheer = next.GameObject.AddComponent<AudioSource>();
        cheer.Clip = AudioClip.Load(Sound);
        var anim = next.GameObject.AddComponent<TweenAnimation>();
        anim.AutoPlay = false;
        anim.Description = TweenDescription.Scale(new Vector3(1, 1, 1), 0.7f) with { Ease = Ease.OutBounce };
        anim.Completed = () =>
        {
            cheer.Play();
            Tweens.Scale(next.Transform, new Vector3(1.08f, 1.08f, 1), 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        };
        return anim;
    }
}
