using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>The jigsaw tables' pictures, one per level: each picture card's shadow is a deeper shade of the card itself.</summary>
public sealed class TableArtTests
{
    [Fact]
    public void A_picture_cards_shadow_is_a_deeper_shade_of_its_own_colour()
    {
        var art = JigsawArtSheet.Current;
        var tables = art.Tables.Distinct().ToList();
        Assert.Equal(4, tables.Count);
        foreach (var table in tables) Check(art, table);
    }

    private static void Check(JigsawArtSheet art, string table)
    {
        var sprite = JigsawArtSheet.Picture(table, art.TablePpu);
        var card = At(sprite, art.BlankAt + new Vector2(0, 1f));
        // Just below the card's lower edge, where only its shadow lies on the wood.
        var shadow = At(sprite, art.BlankAt - new Vector2(0, 2.4f + 7f / art.TablePpu));
        Assert.True(Math.Abs(HueGap(Hue(card), Hue(shadow))) < 0.08f, $"table {table}: the card is {card}, its shadow {shadow}");
        Assert.True(shadow.R + shadow.G + shadow.B < card.R + card.G + card.B, $"table {table}: the shadow {shadow} is not deeper than the card {card}");
    }

    private static Color32 At(Sprite sprite, Vector2 world)
    {
        var r = sprite.Rect;
        float ppu = sprite.PixelsPerUnit;
        var p = (world - sprite.LocalMin) * ppu;
        return sprite.Texture.PeekPixel((int)(r.X + p.X), (int)(r.Y + p.Y));
    }

    // Hue from 0 to 1, with the wood's beige and a card's pastel telling apart.
    private static float Hue(Color32 c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d < 1e-4f) return 0f;
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h / 6f + 1f) % 1f;
    }

    private static float HueGap(float a, float b) => Math.Abs(a - b) > 0.5f ? 1f - Math.Abs(a - b) : a - b;
}
