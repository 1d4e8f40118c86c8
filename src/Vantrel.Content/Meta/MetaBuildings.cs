/*
 * Builds the meta mode's buildings in code and registers a template for each. Register walks the
 * All table and hands each builder, as a delegate, to a Template. A builder opens a BuildingKit,
 * adds pieces with Stack, Piece and GableRoof, hangs details on them with Decor and Sign, and ends
 * with Finish, which yields the entity. Piece positions are centres measured from the ground at y
 * = 0, stack positions are the middle of the bottom face, and detail offsets count from the centre
 * of the piece that carries them. The front looks towards negative z.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Meta;

namespace Vantrel.Content.Meta;

/// <summary>The twelve buildings of the meta mode, registered as "Meta Destroyables/&lt;name&gt;" in play order. Each
/// is taller than the last in step with the growing character (the platform under it is scaled up as well), and each
/// breaks into its own pieces: walls floor by floor, roofs, towers, chimneys, fins.</summary>
public static class MetaBuildings
{
    /// <summary>
    /// Static fields initialise in the order they are written, and All below holds only method
    /// references, so no builder reads a colour before the whole palette is set.
    /// </summary>
    private static readonly Color Glass = Color.FromHex("#9BE3FF");
    private static readonly Color DarkGlass = Color.FromHex("#3E6FA8");
    private static readonly Color Wood = Color.FromHex("#C98B55");
    private static readonly Color DarkWood = Color.FromHex("#8A5A36");
    private static readonly Color Cream = Color.FromHex("#FFF1D6");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Red = Color.FromHex("#F2545B");
    private static readonly Color Roof = Color.FromHex("#E2574C");
    private static readonly Color Grey = Color.FromHex("#B8C0CC");
    private static readonly Color Steel = Color.FromHex("#8D99AE");
    private static readonly Color Yellow = Color.FromHex("#FFC93C");
    private static readonly Color Mint = Color.FromHex("#5ED6A8");
    private static readonly Color Pink = Color.FromHex("#FF8FB1");
    private static readonly Color Purple = Color.FromHex("#9B6BF2");
    private static readonly Color Stone = Color.FromHex("#D9CBB0");
    private static readonly Color Turf = Color.FromHex("#6CCB5F");
    private static readonly Color Orange = Color.FromHex("#FF9F43");

    /// <summary>Every building by its template name, in play order.</summary>
    public static readonly IReadOnlyList<(string Name, Func<Entity> Build)> All = new (string, Func<Entity>)[]
    {
        ("Hut", Hut), ("Kiosk", Kiosk), ("House", House), ("Barn", Barn), ("Shop", Shop), ("Tower", Tower),
        ("Apartment", Apartment), ("Factory", Factory), ("Stadium", Stadium), ("Skyscraper", Skyscraper), ("Castle", Castle),
        ("Rocket", Rocket),
    };

    /// <summary>
    /// Joins the two strings with nothing between them, so the prefix has to end in its own
    /// separator.
    /// </summary>
    public static string PathOf(string name) => MetaObjectsCreator.DestroyablesPath + name;

    public static void Register(AssetRegistry assets)
    {
        // Only the delegate is passed on; this loop calls no builder itself. The asset key and the
        // template's own path come from the same function, so they agree.
        foreach (var (name, build) in All) assets.Register(PathOf(name), new Template(PathOf(name), build));
    }

    private static Entity Hut()
    {
        var k = new BuildingKit("Hut", 4.6f, 4f);
        // A stack's list runs along a floor from negative to positive x, then goes up a floor:
        // index = floor * columns + column. Here 0 and 1 are at ground level, 2 and 3 above them.
        var walls = k.Stack("Wall", new Vector3(4.6f, 2.8f, 4f), Vector3.Zero, 2, 2, Wood);
        // Wall pieces are 1.4 high and 4 deep, so a 1.3 door at -0.05 reaches the ground (-0.7),
        // and a 0.08 panel centred at -2.04 has its back on the wall face at -2.
        BuildingKit.Decor(walls[0], "Door", BuildingKit.Box(new Vector3(1f, 1.3f, 0.08f)), new Vector3(0.4f, -0.05f, -2.04f), DarkWood);
        BuildingKit.Decor(walls[1], "Window", BuildingKit.Box(new Vector3(0.8f, 0.7f, 0.08f)), new Vector3(0f, 0.1f, -2.04f), Glass);
        BuildingKit.Decor(walls[3], "Shutter", BuildingKit.Box(new Vector3(0.9f, 0.6f, 0.08f)), new Vector3(0f, 0f, -2.04f), Glass);
        // Starts at the wall top, 2.8, and rises 1.8, so the ridge is at 4.6, the height given to
        // Finish. The eaves hang over by 0.3 a side.
        k.GableRoof("Roof", 5.2f, 4.6f, 1.8f, 2.8f, Roof);
        k.Piece("Chimney", new Vector3(0.6f, 1.2f, 0.6f), new Vector3(1.4f, 4.1f, 0.8f), Grey);
        return k.Finish(4.6f, Wood);
    }

    private static Entity Kiosk()
    {
        var k = new BuildingKit("Kiosk", 5.4f, 4.6f, 0.86f);
        var walls = k.Stack("Wall", new Vector3(5.4f, 8f, 4.6f), Vector3.Zero, 2, 4, Mint, Glass, 0.45f);
        var awning = k.Piece("Awning", new Vector3(5.8f, 0.5f, 1.2f), new Vector3(0f, 2.4f, -2.9f), White);
        for (var i = 0; i < 5; i++)
        {
            // The pitch of 1.16 is a fifth of the awning's 5.8, so the stripes run evenly from
            // -2.32 to 2.32. Being 0.02 taller and deeper than the awning keeps their faces from
            // coinciding with its own and flickering.
            BuildingKit.Decor(awning, "Stripe " + i, BuildingKit.Box(new Vector3(0.6f, 0.52f, 1.22f)), new Vector3(-2.32f + i * 1.16f, 0f, 0f), Red);
        }
        var counter = k.Piece("Counter", new Vector3(4.6f, 0.9f, 0.8f), new Vector3(0f, 0.45f, -2.7f), Yellow);
        // This piece is the left one of the second floor, centred at x = -1.35; the offset of 1.35
        // brings the sign to the middle of the whole front.
        BuildingKit.Sign(walls[2], "SNACKS", new Vector3(1.35f, 0.55f, -2.4f), new Vector2(4.4f, 0.9f), Red, 0.5f);
        BuildingKit.Decor(counter, "Top", BuildingKit.Box(new Vector3(4.8f, 0.12f, 1f)), new Vector3(0f, 0.5f, 0f), White);
        k.Piece("Roof", new Vector3(5.8f, 0.5f, 5f), new Vector3(0f, 8.25f, 0f), Red);
        var scoop = k.Piece("Ice Cream", new Vector3(1.4f, 1.4f, 1.4f), new Vector3(-1.4f, 10f, 0.5f), Pink, Meshes.Sphere(0.8f, 14, 10));
        // Half a turn puts the point down. The cone then spans heights 8.15 to 9.65, from inside
        // the roof slab up into the scoop.
        BuildingKit.Decor(scoop, "Cone", Meshes.Cone(0.7f, 1.5f, 14), new Vector3(0f, -1.1f, 0f), Wood).Transform.LocalRotation =
            Forge.Mathematics.Euler.ToQuaternion(180f, 0f, 0f);
        return k.Finish(10.2f, Mint);
    }

    private static Entity House()
    {
        var k = new BuildingKit("House", 6.4f, 5.4f, 1.05f);
        var walls = k.Stack("Wall", new Vector3(6.4f, 5.6f, 5.4f), Vector3.Zero, 3, 2, Cream, Glass, 0.42f);
        BuildingKit.Decor(walls[1], "Door", BuildingKit.Box(new Vector3(1.1f, 1.8f, 0.08f)), new Vector3(0f, -0.45f, -2.74f), Purple);
        // The back edge at z = -2.7 meets the wall face, and the underside at 2.05 clears the door
        // top at 1.85.
        k.Piece("Porch", new Vector3(2.4f, 0.3f, 1f), new Vector3(0f, 2.2f, -3.2f), White);
        k.GableRoof("Roof", 7f, 6f, 2.6f, 5.6f, Purple);
        k.Piece("Chimney", new Vector3(0.8f, 1.8f, 0.8f), new Vector3(-2f, 7.3f, 1f), Red);
        return k.Finish(8.2f, Cream);
    }

    private static Entity Barn()
    {
        var k = new BuildingKit("Barn", 7f, 6f);
        var walls = k.Stack("Wall", new Vector3(7f, 5f, 6f), Vector3.Zero, 2, 2, Red);
        foreach (var wall in new[] { walls[0], walls[1] })
        {
            // Wall pieces are 3.5 wide. Moving each door 0.45 inwards puts its inner edge at 0.45
            // + 1.3 = 1.75, the seam, so the two leaves meet in the middle.
            BuildingKit.Decor(wall, "Door", BuildingKit.Box(new Vector3(2.6f, 2.2f, 0.06f)), new Vector3(wall == walls[0] ? 0.45f : -0.45f, 0f, -3.03f), White);
            // Stands 0.03 further out than the door behind it and is smaller, which leaves the
            // white showing as a border.
            BuildingKit.Decor(wall, "Board", BuildingKit.Box(new Vector3(2.2f, 1.8f, 0.08f)), new Vector3(wall == walls[0] ? 0.45f : -0.45f, 0f, -3.05f), Red);
        }
        // The pieces are centred at x = -1.75 and 1.75, so the halves land at -0.55 and 0.55 and,
        // at 1.1 wide, join into one hatch.
        BuildingKit.Decor(walls[2], "Loft", BuildingKit.Box(new Vector3(1.1f, 1.2f, 0.08f)), new Vector3(1.2f, 0.3f, -3.04f), White);
        BuildingKit.Decor(walls[3], "Loft", BuildingKit.Box(new Vector3(1.1f, 1.2f, 0.08f)), new Vector3(-1.2f, 0.3f, -3.04f), White);
        // Half the width is 3.8, so 2.3 out from the ridge this slope stands at 5 + 1.6 * (1 - 2.3
        // / 3.8), about 5.63. The upper roof reaches 2.3 to each side and starts there; a new
        // width or rise here must go into its formula too.
        k.GableRoof("Lower Roof", 7.6f, 6.4f, 1.6f, 5f, White);
        // Starts where the lower roof's slopes pass under it, so the two read as one barn roof.
        k.GableRoof("Upper Roof", 4.6f, 6.4f, 1.6f, 5f + 1.6f * (1f - 2.3f / 3.8f), DarkWood);
        k.Piece("Silo", new Vector3(2f, 7.4f, 2f), new Vector3(4.6f, 3.7f, 1.5f), Grey, Meshes.Cylinder(1f, 7.4f, 16));
        return k.Finish(8.4f, Red);
    }

    private static Entity Shop()
    {
        var k = new BuildingKit("Shop", 8f, 5.6f, 0.95f);
        var ground = k.Stack("Store", new Vector3(8f, 3.4f, 5.6f), Vector3.Zero, 3, 1, Pink, Glass, 0.7f);
        // Its base is the height of the store below, 3.4, so the two change together. The rim then
        // sits on 3.4 + 4.2 = 7.6 and the air unit on the rim's top, 8.1.
        var upper = k.Stack("Upper", new Vector3(8f, 4.2f, 5.6f), new Vector3(0f, 3.4f, 0f), 3, 2, Cream, Glass, 0.45f);
        var awning = k.Piece("Awning", new Vector3(8.4f, 0.45f, 1.3f), new Vector3(0f, 3.3f, -3.4f), White);
        for (var i = 0; i < 7; i++)
        {
            BuildingKit.Decor(awning, "Stripe " + i, BuildingKit.Box(new Vector3(0.6f, 0.47f, 1.32f)), new Vector3(-3.6f + i * 1.2f, 0f, 0f), Pink);
        }
        // Index 4 is 1 * 3 + 1: the upper of the two floors, middle column.
        BuildingKit.Sign(upper[4], "SHOP", new Vector3(0f, 1.1f, -2.95f), new Vector2(3.6f, 1.1f), Purple, 0.95f);
        k.Piece("Roof Rim", new Vector3(8.4f, 0.5f, 6f), new Vector3(0f, 7.85f, 0f), Pink);
        k.Piece("Air Unit", new Vector3(1.6f, 0.9f, 1.4f), new Vector3(-2.4f, 8.55f, 1f), Steel);
        BuildingKit.Decor(ground[1], "Door", BuildingKit.Box(new Vector3(1.3f, 2.4f, 0.08f)), new Vector3(0f, -0.4f, -2.86f), DarkWood);
        return k.Finish(9f, Pink);
    }

    private static Entity Tower()
    {
        var k = new BuildingKit("Tower", 4.6f, 4.6f, 0.7f);
        k.Stack("Base", new Vector3(4.6f, 3.6f, 4.6f), Vector3.Zero, 2, 1, Stone);
        // The levels are chained by hand: shaft 3.6 to 10, clock room 10 to 12.4, spire 12.4 to
        // 15.8. A new height in one means moving everything above it.
        k.Stack("Shaft", new Vector3(3.8f, 6.4f, 3.8f), new Vector3(0f, 3.6f, 0f), 2, 3, Cream, DarkGlass, 0.35f);
        var clock = k.Piece("Clock Room", new Vector3(4.4f, 2.4f, 4.4f), new Vector3(0f, 11.2f, 0f), Stone);
        var face = BuildingKit.Decor(clock, "Clock", Meshes.Cylinder(0.95f, 0.1f, 24), new Vector3(0f, 0f, -2.25f), White);
        // A cylinder stands along y, so a quarter turn about x brings its round end to the front.
        face.Transform.LocalRotation = Forge.Mathematics.Euler.ToQuaternion(90f, 0f, 0f);
        // Hangs on the turned face, so its offsets turn as well: local y runs through the clock's
        // depth and local z up and down the dial.
        BuildingKit.Decor(face, "Hand", BuildingKit.Box(new Vector3(0.12f, 0.12f, 0.7f)), new Vector3(0f, 0.08f, 0.25f), Color.FromHex("#2B2540"));
        k.Piece("Spire", new Vector3(4f, 3.4f, 4f), new Vector3(0f, 14.1f, 0f), Mint, Meshes.Cone(2.6f, 3.4f, 4));
        return k.Finish(15.8f, Cream);
    }

    private static Entity Apartment()
    {
        var k = new BuildingKit("Apartment", 8.4f, 6f, 0.7f);
        var floors = k.Stack("Flat", new Vector3(8.4f, 11.2f, 6f), Vector3.Zero, 3, 4, Orange, Glass, 0.45f);
        // Starting at 3 skips the ground floor's three pieces, so balconies begin one floor up.
        for (var i = 3; i < floors.Count; i++)
        {
            BuildingKit.Decor(floors[i], "Balcony", BuildingKit.Box(new Vector3(1.9f, 0.22f, 0.8f)), new Vector3(0f, -1.05f, -3.35f), White);
            BuildingKit.Decor(floors[i], "Rail", BuildingKit.Box(new Vector3(1.9f, 0.5f, 0.08f)), new Vector3(0f, -0.75f, -3.72f), White);
        }
        k.Piece("Roof", new Vector3(8.8f, 0.5f, 6.4f), new Vector3(0f, 11.45f, 0f), Grey);
        k.Piece("Water Tank", new Vector3(1.8f, 2f, 1.8f), new Vector3(2.4f, 12.7f, 1f), Wood, Meshes.Cylinder(0.9f, 2f, 14));
        return k.Finish(13.8f, Orange);
    }

    private static Entity Factory()
    {
        var k = new BuildingKit("Factory", 10f, 6.4f, 0.65f);
        k.Stack("Hall", new Vector3(10f, 5.2f, 6.4f), Vector3.Zero, 4, 2, Grey, Yellow, 0.5f);
        for (var i = 0; i < 4; i++)
        {
            // The step of 2.5 is the hall's width over its four columns, so each tooth is centred
            // on a column with its foot at the hall's top, 5.2.
            k.Piece("Sawtooth " + i, new Vector3(2.5f, 1.6f, 6.4f), new Vector3(-3.75f + i * 2.5f, 6f, 0f), Steel, Meshes.Cone(1.8f, 1.6f, 4));
        }
        foreach (var x in new[] { -3.2f, 1.4f })
        {
            for (var s = 0; s < 3; s++)
            {
                // Sections are 2.6 tall and 2.6 apart, so they touch end to end from 5.6 to 13.4.
                // Position and section number in the name tell the six apart.
                var stack = k.Piece($"Chimney {x} {s}", new Vector3(1.4f, 2.6f, 1.4f), new Vector3(x, 6.9f + s * 2.6f, 2f), s == 2 ? Red : White,
                    Meshes.Cylinder(0.7f, 2.6f, 16));
                if (s == 2) BuildingKit.Decor(stack, "Band", Meshes.Cylinder(0.74f, 0.4f, 16), new Vector3(0f, 0.8f, 0f), White);
            }
        }
        return k.Finish(14.4f, Grey);
    }

    private static Entity Stadium()
    {
        var k = new BuildingKit("Stadium", 11f, 8f, 0.75f);
        k.Piece("Field", new Vector3(7f, 0.4f, 4.4f), new Vector3(0f, 0.2f, 0f), Turf);
        Entity? middleStand = null;
        for (var tier = 0; tier < 2; tier++)
        {
            var y = tier * 2.6f;
            var colour = tier == 0 ? Color.FromHex("#4C8DF0") : Yellow;
            var front = k.Stack("Front Stand " + tier, new Vector3(11f, 2.6f, 1.6f), new Vector3(0f, y, -3.2f - tier * 0.3f), 3, 1, colour);
            // Keeps the lower tier's middle piece, as the second pass finds the variable already
            // set. The loop runs at least once, which is why the sign below can use it with a
            // null-forgiving mark.
            middleStand ??= front[1];
            k.Stack("Back Stand " + tier, new Vector3(11f, 2.6f, 1.6f), new Vector3(0f, y, 3.2f + tier * 0.3f), 3, 1, colour);
            k.Piece("Left Stand " + tier, new Vector3(1.6f, 2.6f, 4.8f), new Vector3(-4.7f - tier * 0.3f, y + 1.3f, 0f), colour);
            k.Piece("Right Stand " + tier, new Vector3(1.6f, 2.6f, 4.8f), new Vector3(4.7f + tier * 0.3f, y + 1.3f, 0f), colour);
        }
        foreach (var (x, z) in new[] { (-5.2f, -3.8f), (5.2f, -3.8f), (-5.2f, 3.8f), (5.2f, 3.8f) })
        {
            // The foot is at 8.2 - 3 = 5.2, the top of the second tier, and the lights end at
            // 11.8, the height given to Finish.
            var mast = k.Piece($"Mast {x} {z}", new Vector3(0.4f, 6f, 0.4f), new Vector3(x, 8.2f, z), White);
            BuildingKit.Decor(mast, "Lights", BuildingKit.Box(new Vector3(1.4f, 0.8f, 0.3f)), new Vector3(0f, 3.2f, 0f), Yellow);
        }
        BuildingKit.Sign(middleStand!, "GOAL!", new Vector3(0f, 0.6f, -0.85f), new Vector2(3f, 1f), Red, 0.8f);
        return k.Finish(11.8f, Yellow);
    }

    private static Entity Skyscraper()
    {
        var k = new BuildingKit("Skyscraper", 7f, 6f, 0.55f);
        k.Stack("Lobby", new Vector3(7f, 3f, 6f), Vector3.Zero, 2, 1, Steel, Glass, 0.7f);
        var tower = k.Stack("Storey", new Vector3(6.2f, 12f, 5.4f), new Vector3(0f, 3f, 0f), 2, 5, DarkGlass, Glass, 0.7f);
        // Storeys are 2.4 high, so a band at 1.15 covers the seam, reaching 0.03 past the storey's
        // top at 1.2.
        foreach (var storey in tower) BuildingKit.Decor(storey, "Band", BuildingKit.Box(new Vector3(3.12f, 0.16f, 5.5f)), new Vector3(0f, 1.15f, 0f), White);
        k.Piece("Crown", new Vector3(4.4f, 1.6f, 4f), new Vector3(0f, 15.8f, 0f), Steel);
        k.Piece("Spire", new Vector3(0.4f, 3.6f, 0.4f), new Vector3(0f, 18.4f, 0f), White, Meshes.Cone(0.3f, 3.6f, 8));
        return k.Finish(20.2f, Glass);
    }

    private static Entity Castle()
    {
        var k = new BuildingKit("Castle", 10f, 7f, 0.72f);
        k.Stack("Wall", new Vector3(7f, 6f, 5f), Vector3.Zero, 3, 2, Stone);
        for (var i = 0; i < 5; i++) k.Piece("Merlon " + i, new Vector3(0.9f, 0.9f, 1f), new Vector3(-3f + i * 1.5f, 6.45f, -2f), Stone);
        var gate = k.Piece("Gate", new Vector3(2.2f, 3f, 0.4f), new Vector3(0f, 1.5f, -2.7f), DarkWood);
        // Centred on the gate's top edge with a radius of half the gate's width, so the upper half
        // of the disc shows as a round arch.
        BuildingKit.Decor(gate, "Arch", Meshes.Cylinder(1.1f, 0.42f, 16), new Vector3(0f, 1.5f, 0f), DarkWood).Transform.LocalRotation =
            Forge.Mathematics.Euler.ToQuaternion(90f, 0f, 0f);
        foreach (var x in new[] { -4.3f, 4.3f })
        {
            for (var s = 0; s < 3; s++)
            {
                // Centred 4.3 out with a radius of 1.3, each tower reaches 0.5 into the wall's end
                // at 3.5, which leaves no gap.
                k.Piece($"Tower {x} {s}", new Vector3(2.6f, 3f, 2.6f), new Vector3(x, 1.5f + s * 3f, -0.5f), s % 2 == 0 ? Stone : Cream, Meshes.Cylinder(1.3f, 3f, 16));
            }
            var roof = k.Piece($"Tower Roof {x}", new Vector3(3.2f, 3f, 3.2f), new Vector3(x, 10.5f, -0.5f), Purple, Meshes.Cone(1.7f, 3f, 16));
            var flag = BuildingKit.Decor(roof, "Pole", BuildingKit.Box(new Vector3(0.1f, 1.4f, 0.1f)), new Vector3(0f, 2.2f, 0f), White);
            // Half the flag's width as offset puts its edge on the pole's centre line.
            BuildingKit.Decor(flag, "Flag", BuildingKit.Box(new Vector3(0.9f, 0.5f, 0.05f)), new Vector3(0.45f, 0.4f, 0f), Red);
        }
        // The keep stands on the wall's top (6 up); its four-sided roof sits on it turned square with its walls,
        // overhanging them a little.
        k.Piece("Keep", new Vector3(3.6f, 3.4f, 3f), new Vector3(0f, 7.7f, 1f), Cream);
        // A four-sided cone of radius 2.7 has sides of about 3.8, against the keep's 3.6 by 3.
        k.Piece("Keep Roof", new Vector3(3.2f, 2.4f, 3.2f), new Vector3(0f, 10.6f, 1f), Red, Meshes.Cone(2.7f, 2.4f, 4)).Transform.LocalRotation =
            Forge.Mathematics.Euler.ToQuaternion(0f, 45f, 0f);
        return k.Finish(12.8f, Stone);
    }

    private static Entity Rocket()
    {
        var k = new BuildingKit("Rocket", 6f, 6f, 0.6f);
        k.Piece("Pad", new Vector3(6f, 0.8f, 6f), new Vector3(0f, 0.4f, 0f), Steel);
        for (var s = 0; s < 4; s++)
        {
            // The first section stands on the pad at 0.8 and the fourth ends at 13.6, where the
            // nose begins.
            var section = k.Piece("Stage " + s, new Vector3(3.4f, 3.2f, 3.4f), new Vector3(0f, 2.4f + s * 3.2f, 0f), s % 2 == 0 ? White : Red,
                Meshes.Cylinder(1.7f, 3.2f, 20));
            if (s is 1 or 2) BuildingKit.Decor(section, "Porthole", Meshes.Cylinder(0.55f, 0.12f, 16), new Vector3(0f, 0.3f, -1.7f), Glass)
                .Transform.LocalRotation = Forge.Mathematics.Euler.ToQuaternion(90f, 0f, 0f);
        }
        k.Piece("Nose", new Vector3(3.4f, 3.6f, 3.4f), new Vector3(0f, 15.4f, 0f), Red, Meshes.Cone(1.7f, 3.6f, 20));
        foreach (var (x, z) in new[] { (-2.1f, 0f), (2.1f, 0f), (0f, -2.1f), (0f, 2.1f) })
        {
            // A fin is thin along the axis on which it is not moved out: (-2.1, 0) gives 1.4 by
            // 0.3. Its inner edge at 1.4 lies inside the hull's 1.7.
            k.Piece($"Fin {x} {z}", new Vector3(x == 0f ? 0.3f : 1.4f, 2.6f, z == 0f ? 0.3f : 1.4f), new Vector3(x, 2.1f, z), Red);
        }
        // Adds its pieces to the same kit, so it runs before Finish.
        LaunchTower(k);
        return k.Finish(17.6f, White);
    }

    /// <summary>The rocket's launch tower beside it: open steel storeys, each a piece with its deck, swing arms reaching
    /// over to the rocket, and a mast with a red beacon on top.</summary>
    private static void LaunchTower(BuildingKit k)
    {
        // It stands on the ground beside the pad, its top deck level with the rocket's last stage.
        const float storey = 3.5f, side = 1.8f, x = -4.1f, z = 0.4f, baseY = 0f;
        // One mesh, built to the piece's own size, serves all four storeys.
        var lattice = LatticeMesh.Storey(new Vector3(side, storey, side), 0.18f);
        var deck = BuildingKit.Box(new Vector3(side + 0.3f, 0.16f, side + 0.3f));
        // From the tower's inner side to just inside the rocket's hull (radius 1.7).
        const float armLength = -x - side / 2f - 1.6f;
        // The length works out as 4.1 - 0.9 - 1.6 = 1.6.
        var arm = BuildingKit.Box(new Vector3(armLength, 0.32f, 0.6f));
        for (var s = 0; s < 4; s++)
        {
            var piece = k.Piece("Gantry " + s, new Vector3(side, storey, side), new Vector3(x, baseY + (s + 0.5f) * storey, z), Orange, lattice);
            BuildingKit.Decor(piece, "Deck", deck, new Vector3(0f, storey / 2f, 0f), Steel);
            // The offset starts the arm at the tower's inner side, and -z cancels the tower's own
            // shift so that the arm points at the rocket's axis.
            if (s is 1 or 3) BuildingKit.Decor(piece, "Swing Arm", arm, new Vector3(side / 2f + armLength / 2f, storey / 2f - 0.5f, -z), Steel);
            if (s == 3)
            {
                // Raised by half its 1.8 length, so its foot is on the storey's top; the beacon
                // then hangs on the mast and is placed from the mast's centre.
                var mast = BuildingKit.Decor(piece, "Mast", BuildingKit.Box(new Vector3(0.14f, 1.8f, 0.14f)), new Vector3(0f, storey / 2f + 0.9f, 0f), Steel);
                BuildingKit.Decor(mast, "Beacon", Meshes.Sphere(0.24f, 10, 6), new Vector3(0f, 1f, 0f), Red);
            }
        }
    }
}
