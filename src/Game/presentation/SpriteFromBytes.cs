using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Shows a picture decoded at run time from encoded image bytes (PNG or JPEG) on the object's sprite renderer.</summary>
public sealed class SpriteFromBytes : Component
{
    /// <summary>Pixels per world unit of the made sprite.</summary>
    public const float kPixelsPerUnit = 129f;

    /// <summary>The encoded image, or none.</summary>
    public byte[] ByteFile;

    /// <summary>The bytes the current sprite was made from.</summary>
    public byte[] m_old_file;

    private bool m_warned;

    protected override void Start() => Reload();

    protected override void Update()
    {
        if (!ReferenceEquals(ByteFile, m_old_file)) Reload();
    }

    /// <summary>Makes the sprite again from <see cref="ByteFile"/>, or clears it when there are no bytes.</summary>
    public void Reload()
    {
        m_old_file = ByteFile;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null)
        {
            if (!m_warned) Log.Error($"SpriteFromBytes '{Name}': there is no sprite renderer on the object.");
            m_warned = true;
            return;
        }
        if (ByteFile == null)
        {
            renderer.Sprite = null;
            return;
        }
        // Bytes that are not a picture are logged by the decoder; the object then shows nothing.
        var texture = Texture2D.Decode(ByteFile, Name);
        renderer.Sprite = texture == null ? null
            : new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), kPixelsPerUnit, Name);
    }
}
