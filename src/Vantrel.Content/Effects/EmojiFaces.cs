/*
 * Paints nine emoji pictures from circles, lines and triangles. All pairs each picture with its
 * key; most painters start from Face, which lays down the round head, and add features on top,
 * while the arm starts from an empty texture. Later shapes cover earlier ones, so the order of
 * drawing calls matters. Each call of All paints new textures, which is why EmojiEffect keeps the
 * result in a Lazy.
 */
using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Effects;

/// <summary>The generated emoji pictures: round yellow faces (and one red one) with drawn features, and a flexed arm.</summary>
public static class EmojiFaces
{
    /// <summary>
    /// The drawing coordinates are plain numbers laid out for 128 by 128 with the centre at 64, so
    /// changing Size alone would not scale the pictures.
    /// </summary>
    public const int Size = 128;

    private static readonly Color s_face = Color.FromHex("#FFCC33");
    /// <summary>
    /// Used by the arm only; Face works out its rim from the face colour.
    /// </summary>
    private static readonly Color s_faceRim = Color.FromHex("#E09A10");
    private static readonly Color s_angry = Color.FromHex("#F0503C");
    private static readonly Color s_ink = Color.FromHex("#4A2A10");
    private static readonly Color s_tear = Color.FromHex("#5CC8FF");
    private static readonly Color s_tongue = Color.FromHex("#E8506A");

    /// <summary>Every key the game asks for, with its picture.</summary>
    public static IReadOnlyList<(string Key, Texture Picture)> All() =>
    [
        ("lol", Laughing("lol", tears: true)),
        ("laugh", Laughing("laugh", tears: false)),
        ("glass", Sunglasses()),
        ("eye", Wink()),
        ("arm", Arm()),
        ("mad", Teasing()),
        ("insult", Grawlix()),
        ("angry", Angry()),
        ("eyeclose", Dizzy()),
    ];

    private static Texture Face(string key, Color color)
    {
        var texture = new Texture(Size, Size, "Emoji " + key);
        texture.Clear(Color.Clear);
        // The rim is a full disc, 20% darker, and the disc of radius 56 covers all but its outer 4
        // pixels. Drawn the other way round, the rim would hide the face.
        texture.FillCircle(64f, 64f, 60f, Color.Lerp(color, Color.Black, 0.2f));
        texture.FillCircle(64f, 64f, 56f, color);
        texture.FillSoftCircle(48f, 40f, 18f, Color.White.WithAlpha(0.35f), 12f);
        return texture;
    }

    private static Texture Laughing(string key, bool tears)
    {
        var t = Face(key, s_face);
        // The right eye mirrors the left about x = 64, so x becomes 128 - x: 32, 46 and 56 turn
        // into 96, 82 and 72. Change both sides together.
        t.DrawLine(32f, 50f, 46f, 42f, 5f, s_ink);
        t.DrawLine(46f, 42f, 56f, 52f, 5f, s_ink);
        t.DrawLine(72f, 52f, 82f, 42f, 5f, s_ink);
        t.DrawLine(82f, 42f, 96f, 50f, 5f, s_ink);
        Mouth(t);
        if (tears)
        {
            t.FillCircle(22f, 62f, 8f, s_tear);
            t.FillCircle(106f, 62f, 8f, s_tear);
        }
        return t;
    }

    private static Texture Sunglasses()
    {
        var t = Face("glass", s_face);
        t.FillRoundedRect(24f, 40f, 34f, 22f, 8f, Color.Black);
        t.FillRoundedRect(70f, 40f, 34f, 22f, 8f, Color.Black);
        t.DrawLine(56f, 46f, 72f, 46f, 4f, Color.Black);
        t.DrawLine(40f, 86f, 64f, 94f, 5f, s_ink);
        t.DrawLine(64f, 94f, 90f, 82f, 5f, s_ink);
        return t;
    }

    private static Texture Wink()
    {
        var t = Face("eye", s_face);
        t.FillCircle(44f, 50f, 7f, s_ink);
        t.DrawLine(74f, 50f, 92f, 50f, 5f, s_ink);
        t.DrawLine(38f, 82f, 64f, 94f, 5f, s_ink);
        t.DrawLine(64f, 94f, 90f, 82f, 5f, s_ink);
        return t;
    }

    private static Texture Teasing()
    {
        var t = Face("mad", s_face);
        t.FillCircle(44f, 50f, 7f, s_ink);
        t.DrawLine(74f, 50f, 92f, 46f, 5f, s_ink);
        t.DrawLine(40f, 82f, 88f, 82f, 5f, s_ink);
        // Starts at y = 82, on the mouth line, and is drawn after it so that the tongue hangs over
        // the mouth.
        t.FillRoundedRect(56f, 82f, 20f, 22f, 9f, s_tongue);
        return t;
    }

    private static Texture Grawlix()
    {
        var t = Face("insult", s_angry);
        Brows(t);
        // The black box spans x 30 to 98 and y 74 to 102. The white signs must come after it and
        // stay inside, or they are covered or spill onto the face.
        t.FillRoundedRect(30f, 74f, 68f, 28f, 8f, Color.Black);
        t.DrawLine(38f, 80f, 46f, 96f, 3f, Color.White);
        t.DrawLine(46f, 80f, 38f, 96f, 3f, Color.White);
        t.DrawRing(60f, 88f, 6f, 3f, Color.White);
        t.DrawLine(76f, 78f, 76f, 92f, 3f, Color.White);
        t.FillCircle(76f, 97f, 2f, Color.White);
        t.FillTriangle(new Vector2(84f, 96f), new Vector2(90f, 80f), new Vector2(94f, 96f), Color.White);
        return t;
    }

    private static Texture Angry()
    {
        var t = Face("angry", s_angry);
        Brows(t);
        t.FillCircle(44f, 56f, 6f, s_ink);
        t.FillCircle(84f, 56f, 6f, s_ink);
        t.DrawLine(40f, 94f, 64f, 84f, 5f, s_ink);
        t.DrawLine(64f, 84f, 88f, 94f, 5f, s_ink);
        return t;
    }

    private static Texture Dizzy()
    {
        var t = Face("eyeclose", s_face);
        foreach (float x in new[] { 44f, 84f })
        {
            // Two crossing strokes make an X around (x, 51): for x = 44 they run between 35 and 53
            // across and 43 and 59 down.
            t.DrawLine(x - 9f, 43f, x + 9f, 59f, 5f, s_ink);
            t.DrawLine(x + 9f, 43f, x - 9f, 59f, 5f, s_ink);
        }
        t.DrawRing(64f, 88f, 9f, 4f, s_ink);
        return t;
    }

    private static Texture Arm()
    {
        var t = new Texture(Size, Size, "Emoji arm");
        t.Clear(Color.Clear);
        // Both wide rim strokes come before both narrower fills, so no rim line cuts through the
        // elbow. Widths 30 over 24 and 26 over 20 each leave 3 pixels of rim per side.
        t.DrawLine(22f, 112f, 64f, 96f, 30f, s_faceRim);
        t.DrawLine(64f, 96f, 84f, 46f, 26f, s_faceRim);
        t.DrawLine(22f, 112f, 64f, 96f, 24f, s_face);
        t.DrawLine(64f, 96f, 84f, 46f, 20f, s_face);
        t.FillCircle(54f, 82f, 20f, s_face);
        t.FillCircle(86f, 34f, 16f, s_face);
        // Drawn after the muscle's disc, which would otherwise cover the inner part of this
        // outline.
        t.DrawRing(54f, 82f, 20f, 3f, s_faceRim);
        return t;
    }

    private static void Mouth(Texture t)
    {
        // Larger y is lower in the picture, so the wide edge at 72 is the top of the open mouth
        // and the tip at 104 its bottom.
        t.FillTriangle(new Vector2(34f, 72f), new Vector2(94f, 72f), new Vector2(64f, 104f), s_ink);
        t.FillTriangle(new Vector2(46f, 88f), new Vector2(82f, 88f), new Vector2(64f, 102f), s_tongue);
    }

    private static void Brows(Texture t)
    {
        // The inner ends sit 10 pixels lower than the outer ones, which makes the frown that the
        // insult and angry faces share.
        t.DrawLine(30f, 36f, 54f, 46f, 6f, s_ink);
        t.DrawLine(98f, 36f, 74f, 46f, 6f, s_ink);
    }
}
