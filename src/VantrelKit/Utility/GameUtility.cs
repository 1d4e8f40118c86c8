using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Forge.Services.Haptics;

namespace VantrelKit.Utility;

/// <summary>Spawning inside box volumes, chance rolls and shuffling, the colour texts the database stores, and a few
/// formats shown to the player.</summary>
public static class GameUtility
{
    private const float PointInBoxVerticalRadius = 0.3f;
    private const int ShuffleSeedSalt = 0x5EED;

    private static readonly string[] s_names =
    {
        "Milo", "Kira", "Tobi", "Nala", "Rex", "Pip", "Juno", "Bo", "Lulu", "Ziggy",
        "Ollie", "Mika", "Dash", "Remy", "Suki", "Finn", "Tess", "Koko", "Axel", "Bree",
        "Nico", "Yuki", "Gus", "Ivy", "Leo", "Maya", "Otto", "Rosa", "Sami", "Teo",
        "Uma", "Vito", "Wren", "Xena", "Yoyo", "Zara", "Benny",
    };

    private static Engine? s_rngEngine;
    private static RandomSource? s_rng;

    /// <summary>The generator of <see cref="Shuffle{T}"/>, apart from the engine's shared source so that shuffles do
    /// not shift other rolls. Seeded from the engine's seed, so runs repeat exactly.</summary>
    public static RandomSource Rng
    {
        get
        {
            var engine = Engine.Current;
            if (s_rng == null || s_rngEngine != engine)
            {
                s_rng = new RandomSource(engine.Options.Seed ^ ShuffleSeedSalt);
                s_rngEngine = engine;
            }
            return s_rng;
        }
    }

    public static IReadOnlyList<string> RandomNames => s_names;

    /// <summary>A point inside the axis-aligned bounds of a box volume; the margin shrinks both x sides and the far z side. Up to four draws
    /// are made, and the fourth is used whether the physics engine places it inside the box or not.</summary>
    public static Vector3 RandomPointInBox(Collider collider, bool isRandomYPosition, float y, float margin, int attempts)
    {
        while (true)
        {
            var bounds = collider.Bounds;
            var c = bounds.Center;
            var e = bounds.Extents;
            var point = new Vector3(
                Rand.Range(c.X - e.X + margin, c.X + e.X - margin),
                Rand.Range(c.Y - e.Y, c.Y + e.Y),
                Rand.Range(c.Z - e.Z, c.Z + e.Z - margin));
            if (attempts > 2 || IsPointInBox(point, collider, PointInBoxVerticalRadius))
            {
                return isRandomYPosition ? point : point with { Y = y };
            }
            attempts++;
        }
    }

    /// <summary>True when the box's closest point to <paramref name="point"/> matches it in x and z and lies within
    /// <paramref name="verticalRadius"/> of it in y.</summary>
    public static bool IsPointInBox(Vector3 point, Collider collider, float verticalRadius)
    {
        var closest = collider.ClosestPoint(point);
        return Approximately(closest.X, point.X) && Approximately(closest.Z, point.Z)
            && MathF.Abs(closest.Y - point.Y) < verticalRadius;
    }

    public static Entity CreateObjectInsideBox(Template template, Collider spawnBox, Entity? parent, float spawnYPosition,
        bool isRandomYPosition, bool randomRotation)
    {
        var position = RandomPointInBox(spawnBox, isRandomYPosition, spawnYPosition, 0f, 0);
        var rotation = Quaternion.Identity;
        if (randomRotation)
        {
            rotation = Euler.ToQuaternion(Rand.Range(0, 360), Rand.Range(0, 360), Rand.Range(0, 360));
        }
        return CreateObjectWithAPosition(template, position, parent, rotation);
    }

    public static Entity CreateCharacterInsideBox(Template template, Collider spawnBox, Entity? parent, float yRotation)
    {
        var character = CreateObjectInsideBox(template, spawnBox, parent, 0.5f, false, false);
        character.Transform.Rotation = Euler.ToQuaternion(0f, yRotation, 0f);
        return character;
    }

    public static Entity CreateObjectWithAPosition(Template template, Vector3 position, Entity? parent, Quaternion rotation)
    {
        var created = template.Instantiate(position, rotation);
        if (parent != null) created.SetParent(parent, keepWorldPose: true);
        return created;
    }

    public static Entity CreatePrefab(Template template, Entity? parent, string? name = null)
    {
        var created = template.Instantiate(parent);
        if (name != null) created.Name = name;
        return created;
    }

    /// <summary>A local scale that makes the object's first renderer <paramref name="newSize"/> wide along x; y and z
    /// follow the same ratio only when <paramref name="scaleAll"/> is set.</summary>
    public static Vector3 DistanceToScale(Entity gameObject, float newSize, bool scaleAll)
    {
        var renderer = gameObject.GetComponentInChildren<MeshRenderer>()
            ?? throw new InvalidOperationException($"{gameObject} has no renderer to measure.");
        var bounds = renderer.Bounds;
        var ratio = newSize / (bounds.Extents.X * 2f);
        var scale = gameObject.Transform.LocalScale;
        return scaleAll ? scale * ratio : scale with { X = scale.X * ratio };
    }

    public static bool IsPointerOverUIObject(Vector2 screenPosition) => PlatformQueries.UiRaycastHitsAny(screenPosition);

    /// <summary>A uniform draw in [0, 1] below <paramref name="chance"/>.</summary>
    public static bool ShouldDoSomethingWithChanceOf(float chance) => Rand.Range(0f, 1f) < chance;

    /// <summary>In-place Fisher-Yates shuffle on <see cref="Rng"/>.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static string GetRandomName() => s_names[Rand.Range(0, s_names.Length)];

    /// <summary>Reads one colour text, e.g. RGBA(1.000, 0.500, 0.000, 1.000).</summary>
    public static Color GetColorFromString(string text)
    {
        var pieces = text.Replace("RGBA(", "").Replace(")", "").Replace(" ", "").Split(',');
        if (pieces.Length < 4) throw new FormatException($"The colour \"{text}\" has {pieces.Length} numbers, not 4.");
        return new Color(ParseChannel(pieces[0], text), ParseChannel(pieces[1], text), ParseChannel(pieces[2], text),
            ParseChannel(pieces[3], text));
    }

    /// <summary>Writes one colour text with three decimals per channel.</summary>
    public static string GetStringFromColor(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({color.R:F3}, {color.G:F3}, {color.B:F3}, {color.A:F3})");

    /// <summary>Reads a colour list text (each colour followed by "#"); the empty text is the empty list.</summary>
    public static Color[] GetColorArrayFromString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<Color>();
        return text[..^1].Split('#').Select(GetColorFromString).ToArray();
    }

    public static string GetStringFromColorArray(IEnumerable<Color> colors) =>
        string.Concat(colors.Select(c => GetStringFromColor(c) + "#"));

    /// <summary>Up to 9000 in metres, above that in whole kilometres (truncated).</summary>
    public static string GetHeightString(int height) =>
        height <= 9000 ? $"{height.ToString(CultureInfo.InvariantCulture)} m" : $"{(height / 1000).ToString(CultureInfo.InvariantCulture)} km";

    /// <summary>The level number shown to the player.</summary>
    public static int GetLevelNumber() => Prefs.GetInt("Analytics_Level_Number", 1);

    /// <summary>Seconds until the next weekly-achievement reward opens: 15 minutes after the first check for the first
    /// reward, one day after the stored time for later ones. Negative when already open.</summary>
    public static long GetTimeToOpenNewWeeklyAchievement()
    {
        var counter = int.Parse(Prefs.GetString("last_weekly_achievement", "0"), CultureInfo.InvariantCulture);
        var stored = long.Parse(Prefs.GetString("last_weekly_achievement_time", "0"), CultureInfo.InvariantCulture);
        var now = Time.UnixSeconds;
        if (stored == 0)
        {
            stored = now;
            Prefs.SetString("last_weekly_achievement_time", now.ToString(CultureInfo.InvariantCulture));
        }
        return stored + (counter < 1 ? 900 : 86400) - now;
    }

    /// <summary>Plays a haptic preset unless the player muted vibration.</summary>
    public static void Vibrate(HapticPreset preset)
    {
        if (Prefs.GetInt("is_vibrate_muted", 0) != 1) HapticsPlayer.Play(preset);
    }

    public static bool HaveInternet() => PlatformQueries.HasInternet();

    public static void OpenUrl(string address) => PlatformQueries.OpenUrl(address);

    private static float ParseChannel(string piece, string text)
    {
        try
        {
            return LanguageUtility.LangIndependentParseFloat(piece);
        }
        catch (FormatException)
        {
            throw new FormatException($"\"{piece}\" in the colour \"{text}\" is not a number.");
        }
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
