/*
 * Builds the shapes that the course templates render, by placing tinted primitive parts and
 * merging them into one mesh. Fixed shapes sit in Lazy fields behind properties. The others go
 * through SharedMeshes.Get, with a key of the shape's name and its measurements, if it has them,
 * and a Build method to call. Both routes end in Mesh.Merge, directly or through TwoSlots when a
 * shape needs two materials. Callers share the finished meshes, so changing one in place would
 * show on every entity that uses it. Shapes with a front have it towards -z.
 */
using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Course;

/// <summary>The low-poly meshes of the course, built once per process. Colour detail is carried in vertex tints, so
/// most props are one mesh and one draw; the material colour tints the whole (that is what the theme changes).</summary>
public static class CourseMeshes
{
    /// <summary>
    /// Tints multiply with the material colour, so this darkens whatever colour the theme gives by
    /// a tenth instead of replacing it.
    /// </summary>
    private static readonly Color Shade = new(0.9f, 0.9f, 0.9f);
    private static readonly Color Window = new(0.72f, 0.76f, 0.84f);

    /// <summary>
    /// The lambda runs at the first read of Value, so the order of these static fields doesn't
    /// matter. Lazy also keeps an exception thrown by the lambda and throws it again on later
    /// reads. The block stands on y = 0, centred on x and z.
    /// </summary>
    private static readonly Lazy<Mesh> s_wallBlock = new(() => Merge("Wall Block",
        Rounded(new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f), 0.08f, Color.White)));

    /// <summary>
    /// The cube is centred on its origin, so its top is at y = 0.5. The centre stripe lies 0.002
    /// above that, because at the same height the two surfaces would flicker against each other.
    /// </summary>
    private static readonly Lazy<Mesh> s_bridgeDeck = new(() => Merge("Bridge Deck",
        Rounded(new Vector3(1f, 1f, 1f), Vector3.Zero, 0.03f, Color.White),
        Tile(new Vector3(0f, 0.502f, 0f), new Vector2(0.3f, 1f), Shade)));

    private static readonly Lazy<Mesh> s_bridgeRails = new(BuildBridgeRails);
    /// <summary>
    /// One unit wide in all, so that it can be stretched across a door: each post is 0.05 wide and
    /// centred at 0.475, which puts its outer face at 0.5. The beam starts at y = 3.075, below the
    /// post tops at 3.2, so no gap shows.
    /// </summary>
    private static readonly Lazy<Mesh> s_gate = new(() => Merge("Gate",
        Box(new Vector3(0.05f, 3.2f, 0.5f), new Vector3(-0.475f, 1.6f, 0f), CoursePalette.Post),
        Box(new Vector3(0.05f, 3.2f, 0.5f), new Vector3(0.475f, 1.6f, 0f), CoursePalette.Post),
        Rounded(new Vector3(1f, 0.45f, 0.6f), new Vector3(0f, 3.3f, 0f), 0.08f, CoursePalette.Gate)));

    private static readonly Lazy<Mesh> s_exitArch = new(() => Merge("Exit Arch",
        Box(new Vector3(0.04f, 2.6f, 0.4f), new Vector3(-0.48f, 1.3f, 0f), CoursePalette.Post),
        Box(new Vector3(0.04f, 2.6f, 0.4f), new Vector3(0.48f, 1.3f, 0f), CoursePalette.Post),
        Rounded(new Vector3(1f, 0.3f, 0.5f), new Vector3(0f, 2.7f, 0f), 0.06f, CoursePalette.Exit)));

    private static readonly Lazy<Mesh> s_punchWall = new(BuildPunchWall);
    /// <summary>
    /// The board's front face is at z = -0.06 and the glyph at -0.065, just clear of it. The post
    /// ends at y = 0.8, inside the board, which starts at 0.74.
    /// </summary>
    private static readonly Lazy<Mesh> s_videoSign = new(() => Merge("Video Sign",
        Box(new Vector3(0.08f, 0.8f, 0.08f), new Vector3(0f, 0.4f, 0.05f), CoursePalette.Post),
        Rounded(new Vector3(1f, 0.62f, 0.12f), new Vector3(0f, 1.05f, 0f), 0.08f, CoursePalette.Video),
        PlayGlyph(new Vector3(0f, 1.05f, -0.065f), 0.2f)));

    /// <summary>
    /// The bands are 1.02 across against the crate's 1, so they stand out by 0.01 on each side.
    /// Flush bands would share the crate's faces and flicker.
    /// </summary>
    private static readonly Lazy<Mesh> s_crate = new(() => Merge("Crate",
        Rounded(new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f), 0.1f, CoursePalette.Crate),
        Box(new Vector3(1.02f, 0.16f, 1.02f), new Vector3(0f, 0.5f, 0f), CoursePalette.CrateBand),
        Box(new Vector3(0.16f, 1.02f, 1.02f), new Vector3(0f, 0.5f, 0f), CoursePalette.CrateBand)));

    private static readonly Lazy<Mesh> s_bodyguard = new(BuildBodyguard);

    public static Mesh WallBlock => s_wallBlock.Value;
    public static Mesh BridgeDeck => s_bridgeDeck.Value;

    /// <summary>Two low rails along the cube's sides: sub-mesh 0 the white caps, sub-mesh 1 the rails (themed).</summary>
    public static Mesh BridgeRails => s_bridgeRails.Value;

    public static Mesh Gate => s_gate.Value;
    public static Mesh ExitArch => s_exitArch.Value;
    public static Mesh PunchWall => s_punchWall.Value;
    public static Mesh VideoSign => s_videoSign.Value;
    public static Mesh Crate => s_crate.Value;

    /// <summary>A bodyguard about 2.3 tall facing -z: sub-mesh 0 skin and face, sub-mesh 1 the suit.</summary>
    public static Mesh Bodyguard => s_bodyguard.Value;

    /// <summary>A walkable slab with its top face at y = 0, in a soft checker of tiles about one unit across.</summary>
    public static Mesh Floor(Vector2 size, float thickness, int columns, int rows) =>
        SharedMeshes.Get((nameof(Floor), size, thickness, columns, rows), () => BuildFloor(size, thickness, columns, rows));

    /// <summary>
    /// Columns and rows must be at least 1: the tiles are the floor's only top surface, so with
    /// zero of either the slab stays open.
    /// </summary>
    private static Mesh BuildFloor(Vector2 size, float thickness, int columns, int rows)
    {
        // Both shades are tiles and the slab under them has no flat top, so each floor pixel is shaded once: the
        // floor fills most of the screen, and shading it twice was the dearest part of a frame.
        var slab = WithoutFlatTop(Meshes.RoundedBox(new Vector3(size.X, thickness, size.Y), 0.05f, 1));
        var parts = new List<MeshPart> { new(slab, Matrix4x4.CreateTranslation(0f, -thickness / 2f, 0f), Color.White) };
        var tile = new Vector2(size.X / columns, size.Y / rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Tiles are laid from the -x, -z corner by their centres. With size.X = 10 and 5
                // columns a tile is 2 wide, and the centres run from -4 to 4, so the outer tiles
                // end exactly at the floor's edge.
                var centre = new Vector3(-size.X / 2f + (c + 0.5f) * tile.X, 0.002f, -size.Y / 2f + (r + 0.5f) * tile.Y);
                parts.Add(Tile(centre, tile, (r + c) % 2 == 0 ? Color.White : Shade));
            }
        }
        return Mesh.Merge("Floor", parts);
    }

    /// <summary>The mesh without the triangles of its flat top (all corners at the highest y, facing straight up).</summary>
    private static Mesh WithoutFlatTop(Mesh mesh)
    {
        float top = mesh.Bounds.Center.Y + mesh.Bounds.Extents.Y;
        // Both tests allow for float rounding. The normal test spares corners that reach the top
        // height but belong to a side or a rounded edge.
        bool FlatTop(int i) => mesh.Positions[i].Y >= top - 1e-5f && mesh.Normals[i].Y > 0.9999f;
        var kept = new List<int>(mesh.Indices.Length);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // A triangle goes only if all three corners pass. One that merely touches the top edge
            // is part of the side and must stay.
            if (FlatTop(a) && FlatTop(b) && FlatTop(c)) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Uvs, kept.ToArray(), mesh.Colors);
    }

    /// <summary>The block under a floor, with rows of windows on its sides and a low rail along both long edges of the
    /// floor above it. Its top is at y = <paramref name="top"/>, inside the floor's slab, so it has no top face: one
    /// would only be rasterised and depth-tested away under the whole floor every frame.</summary>
    public static Mesh Building(Vector3 size, float top, float railHeight, float floorWidth, float floorDepth) =>
        SharedMeshes.Get((nameof(Building), size, top, railHeight, floorWidth, floorDepth), () => BuildBuilding(size, top, railHeight, floorWidth, floorDepth));

    private static Mesh BuildBuilding(Vector3 size, float top, float railHeight, float floorWidth, float floorDepth)
    {
        var parts = new List<MeshPart> { new(WithoutFlatTop(Meshes.Box(size)), Matrix4x4.CreateTranslation(0f, top - size.Y / 2f, 0f), Color.White) };
        const int rows = 2;
        // One window per 2.2 units, rounded down, but at least two. A side of 10 gives 4 columns
        // with a pitch of 2.5 and windows 1.375 wide; a side of 3 would give 1 and is raised to 2.
        var columnsX = Math.Max(2, (int)(size.X / 2.2f));
        var columnsZ = Math.Max(2, (int)(size.Z / 2.2f));
        for (var r = 0; r < rows; r++)
        {
            // The rows are centred 30% and 70% of the height below the top. For a height of 10
            // that is 3 and 7 below it, with windows 1.8 tall.
            var y = top - size.Y * (0.3f + 0.4f * r);
            var h = size.Y * 0.18f;
            for (var c = 0; c < columnsZ; c++)
            {
                var z = -size.Z / 2f + (c + 0.5f) * size.Z / columnsZ;
                var w = size.Z / columnsZ * 0.55f;
                // The pane is 0.02 thick and its centre is 0.005 outside the wall, so it sinks
                // 0.005 in and stands 0.015 out. That leaves no gap behind it and no face level
                // with the wall.
                parts.Add(Box(new Vector3(0.02f, h, w), new Vector3(-size.X / 2f - 0.005f, y, z), Window));
                parts.Add(Box(new Vector3(0.02f, h, w), new Vector3(size.X / 2f + 0.005f, y, z), Window));
            }
            for (var c = 0; c < columnsX; c++)
            {
                var x = -size.X / 2f + (c + 0.5f) * size.X / columnsX;
                var w = size.X / columnsX * 0.55f;
                parts.Add(Box(new Vector3(w, h, 0.02f), new Vector3(x, y, -size.Z / 2f - 0.005f), Window));
                parts.Add(Box(new Vector3(w, h, 0.02f), new Vector3(x, y, size.Z / 2f + 0.005f), Window));
            }
        }
        var railWidth = 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The rails follow the floor's width, not the building's, and start at y = 0 where the
            // floor's top is. With a floor 10 wide their centres are at 4.9 on either side, so the
            // outer faces meet the floor's edge.
            parts.Add(Rounded(new Vector3(railWidth, railHeight, floorDepth), new Vector3(side * (floorWidth / 2f - railWidth / 2f), railHeight / 2f, 0f), 0.05f, Color.White));
        }
        return Mesh.Merge("Building", parts);
    }

    /// <summary>A strip of black and white squares lying on the floor, along x.</summary>
    public static Mesh CheckerStrip(float width, float depth, int squares) =>
        SharedMeshes.Get((nameof(CheckerStrip), width, depth, squares), () => BuildCheckerStrip(width, depth, squares));

    /// <summary>
    /// Two rows of squares, centred a quarter of the depth either side of z = 0. They lie exactly
    /// at y = 0, while the floor's tiles are at 0.002, so the strip has to be placed a little
    /// higher to be seen on a floor. Squares must be at least 1, since the width is divided by it.
    /// </summary>
    private static Mesh BuildCheckerStrip(float width, float depth, int squares)
    {
        var parts = new List<MeshPart>();
        var square = width / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < squares; i++)
            {
                // Adding the row shifts the pattern by one square, so that dark never meets dark
                // along an edge.
                var dark = (i + row) % 2 == 0;
                parts.Add(Tile(new Vector3(-width / 2f + (i + 0.5f) * square, 0f, (row - 0.5f) * depth / 2f), new Vector2(square, depth / 2f),
                    dark ? CoursePalette.Dark : CoursePalette.Trim));
            }
        }
        return Mesh.Merge("Checker Strip", parts);
    }

    /// <summary>A tall finish arch over the whole course width, standing on the floor at y = 0.</summary>
    public static Mesh FinishArch(float width, float height) =>
        SharedMeshes.Get((nameof(FinishArch), width, height), () => BuildFinishArch(width, height));

    /// <summary>
    /// Width is measured between the pillars' centres, and height is that of the beam's centre.
    /// Width 12 and height 8 leave an opening 10.8 wide and 6.9 high, under a beam 13.2 long whose
    /// top is at 9.1.
    /// </summary>
    private static Mesh BuildFinishArch(float width, float height)
    {
        return Merge("Finish Arch",
            Rounded(new Vector3(1.2f, height, 1.2f), new Vector3(-width / 2f, height / 2f, 0f), 0.3f, CoursePalette.Post),
            Rounded(new Vector3(1.2f, height, 1.2f), new Vector3(width / 2f, height / 2f, 0f), 0.3f, CoursePalette.Post),
            Rounded(new Vector3(width + 1.2f, 2.2f, 1.4f), new Vector3(0f, height, 0f), 0.4f, CoursePalette.Arena));
    }

    public static Mesh Chest() => SharedMeshes.Get(nameof(Chest), BuildChest);

    /// <summary>
    /// The lid starts at y = 1.65, inside the body that ends at 1.8, and overhangs it by 0.05 all
    /// round. The lock spans 1.4 to 2.0 across that joint and stands out in front of the lid.
    /// </summary>
    private static Mesh BuildChest() => Merge("Chest",
        Rounded(new Vector3(3.2f, 1.8f, 2.2f), new Vector3(0f, 0.9f, 0f), 0.15f, CoursePalette.CrateBand),
        Rounded(new Vector3(3.3f, 0.9f, 2.3f), new Vector3(0f, 2.1f, 0f), 0.35f, CoursePalette.Crate),
        Box(new Vector3(0.5f, 0.6f, 0.12f), new Vector3(0f, 1.7f, -1.15f), CoursePalette.Gold));

    /// <summary>
    /// The tint is part of the key because it is baked into the vertices: pedestals of two colours
    /// need two meshes. The disc on top is white and so shows the plain material colour.
    /// </summary>
    public static Mesh Pedestal(float radius, float height, Color tint) =>
        SharedMeshes.Get((nameof(Pedestal), radius, height, tint), () => BuildPedestal(radius, height, tint));

    private static Mesh BuildPedestal(float radius, float height, Color tint) => Merge("Pedestal",
        new MeshPart(Meshes.Cylinder(radius, height, 16), Matrix4x4.CreateTranslation(0f, height / 2f, 0f), tint),
        new MeshPart(Meshes.Cylinder(radius * 0.8f, 0.05f, 16), Matrix4x4.CreateTranslation(0f, height + 0.02f, 0f), Color.White));

    public static Mesh Cage(float radius, float height) =>
        SharedMeshes.Get((nameof(Cage), radius, height), () => BuildCage(radius, height));

    private static Mesh BuildCage(float radius, float height)
    {
        var parts = new List<MeshPart>();
        const int bars = 10;
        for (var i = 0; i < bars; i++)
        {
            // Ten bars stand 36 degrees apart. The sine goes to x and the cosine to z, so bar 0 is
            // at +z and bar 5 at -z.
            var a = i * MathF.Tau / bars;
            parts.Add(new MeshPart(Meshes.Cylinder(0.08f, height, 6),
                Matrix4x4.CreateTranslation(MathF.Sin(a) * radius, height / 2f, MathF.Cos(a) * radius), CoursePalette.Dark));
        }
        // The lid reaches 0.2 past the ring of bar centres, enough to cover the bars, which are
        // 0.08 in radius.
        parts.Add(new MeshPart(Meshes.Cylinder(radius + 0.2f, 0.3f, 16), Matrix4x4.CreateTranslation(0f, height, 0f), CoursePalette.Dark));
        return Mesh.Merge("Cage", parts);
    }

    /// <summary>A big stand-in for the boss: a broad figure about 6 tall facing -z.</summary>
    public static Mesh BossFigure() => SharedMeshes.Get(nameof(BossFigure), BuildBossFigure);

    /// <summary>
    /// Matrices apply from left to right, so a limb is first tilted about its own centre and then
    /// moved into place. The other way round, the tilt would swing it about the figure's feet: the
    /// arm meant for (-1.9, 3.5) would land near (-3.0, 2.6). A positive angle leans the upper end
    /// towards -x, hence the opposite signs on the two sides.
    /// </summary>
    private static Mesh BuildBossFigure() => Merge("Boss Figure",
        new MeshPart(Meshes.Capsule(0.55f, 2.6f, 8, 2), Matrix4x4.CreateTranslation(-0.7f, 1.3f, 0f), CoursePalette.Dark),
        new MeshPart(Meshes.Capsule(0.55f, 2.6f, 8, 2), Matrix4x4.CreateTranslation(0.7f, 1.3f, 0f), CoursePalette.Dark),
        Rounded(new Vector3(3f, 2.6f, 1.8f), new Vector3(0f, 3.6f, 0f), 0.6f, CoursePalette.Arena),
        new MeshPart(Meshes.Capsule(0.5f, 2.8f, 8, 2), Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(-1.9f, 3.5f, 0f), CoursePalette.GuardSkin),
        new MeshPart(Meshes.Capsule(0.5f, 2.8f, 8, 2), Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(1.9f, 3.5f, 0f), CoursePalette.GuardSkin),
        new MeshPart(Meshes.Sphere(0.85f, 10, 7), Matrix4x4.CreateTranslation(0f, 5.5f, 0f), CoursePalette.GuardSkin),
        Box(new Vector3(1.3f, 0.25f, 0.2f), new Vector3(0f, 5.6f, -0.75f), CoursePalette.Dark),
        new MeshPart(Meshes.Cone(0.25f, 0.8f, 8), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.6f, 6.4f, 0f), CoursePalette.Trim),
        new MeshPart(Meshes.Cone(0.25f, 0.8f, 8), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.6f, 6.4f, 0f), CoursePalette.Trim));

    /// <summary>
    /// The rails stand on the deck's top at y = 0.5 and end at 0.6, where the caps begin. The caps
    /// are a little wider and end flush with the cube's sides at x = 0.5.
    /// </summary>
    private static Mesh BuildBridgeRails()
    {
        var caps = new[]
        {
            Box(new Vector3(0.07f, 0.025f, 1f), new Vector3(-0.465f, 0.6125f, 0f), Color.White),
            Box(new Vector3(0.07f, 0.025f, 1f), new Vector3(0.465f, 0.6125f, 0f), Color.White),
        };
        var rails = new[]
        {
            Box(new Vector3(0.06f, 0.1f, 1f), new Vector3(-0.465f, 0.55f, 0f), Color.White),
            Box(new Vector3(0.06f, 0.1f, 1f), new Vector3(0.465f, 0.55f, 0f), Color.White),
        };
        return TwoSlots("Bridge Rails", caps, rails);
    }

    private static Mesh BuildPunchWall()
    {
        var parts = new List<MeshPart> { Box(new Vector3(1f, 3f, 0.5f), new Vector3(0f, 1.5f, 0f), Color.White) };
        // Mortar lines in front, so the wall reads as bricks at any width.
        for (var row = 1; row < 6; row++) parts.Add(Box(new Vector3(1f, 0.04f, 0.02f), new Vector3(0f, row * 0.5f, -0.255f), Shade));
        return Mesh.Merge("Punch Wall", parts);
    }

    /// <summary>
    /// The suit is white so that the second material alone decides its colour, while the skin and
    /// face carry their own tints and need a white first material. BodyguardCube passes its colours
    /// in that order.
    /// </summary>
    private static Mesh BuildBodyguard()
    {
        var skin = new[]
        {
            new MeshPart(Meshes.Sphere(0.32f, 10, 7), Matrix4x4.CreateTranslation(0f, 1.95f, 0f), CoursePalette.GuardSkin),
            new MeshPart(Meshes.Sphere(0.17f, 8, 6), Matrix4x4.CreateTranslation(-0.62f, 0.95f, -0.05f), CoursePalette.GuardSkin),
            new MeshPart(Meshes.Sphere(0.17f, 8, 6), Matrix4x4.CreateTranslation(0.62f, 0.95f, -0.05f), CoursePalette.GuardSkin),
            Box(new Vector3(0.5f, 0.12f, 0.08f), new Vector3(0f, 2.0f, -0.29f), CoursePalette.Dark),
        };
        var suit = new[]
        {
            new MeshPart(Meshes.Capsule(0.16f, 0.95f, 8, 2), Matrix4x4.CreateTranslation(-0.2f, 0.47f, 0f), Color.White),
            new MeshPart(Meshes.Capsule(0.16f, 0.95f, 8, 2), Matrix4x4.CreateTranslation(0.2f, 0.47f, 0f), Color.White),
            Rounded(new Vector3(0.95f, 0.85f, 0.5f), new Vector3(0f, 1.35f, 0f), 0.18f, Color.White),
            new MeshPart(Meshes.Capsule(0.14f, 0.8f, 8, 2), Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(-0.58f, 1.3f, 0f), Color.White),
            new MeshPart(Meshes.Capsule(0.14f, 0.8f, 8, 2), Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(0.58f, 1.3f, 0f), Color.White),
        };
        return TwoSlots("Bodyguard", skin, suit);
    }

    /// <summary>A flat play triangle facing -z.</summary>
    private static MeshPart PlayGlyph(Vector3 centre, float size)
    {
        // Size is half the glyph's height: at 0.2 the tip is at x = 0.16 and the other corners at
        // x = -0.1, y = 0.2 and -0.2. The corners run clockwise seen from -z, the side the normal
        // points to; swapping two of them would turn the face round.
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var a = b.AddVertex(centre + new Vector3(size * 0.8f, 0f, 0f), n, Vector2.Zero);
        var c = b.AddVertex(centre + new Vector3(-size * 0.5f, size, 0f), n, Vector2.Zero);
        var d = b.AddVertex(centre + new Vector3(-size * 0.5f, -size, 0f), n, Vector2.Zero);
        b.AddTriangle(a, c, d);
        return new MeshPart(b.Build("Play"), Matrix4x4.Identity, CoursePalette.Trim);
    }

    /// <summary>
    /// Merges both lists into one mesh and then splits its indices in two. This relies on Merge
    /// keeping the parts in list order: if the first list held 72 indices, sub-mesh 0 would be the
    /// range from 0 with 72 and sub-mesh 1 everything after it. The order of the lists is therefore
    /// the order of the materials given to Render.
    /// </summary>
    private static Mesh TwoSlots(string name, IReadOnlyList<MeshPart> first, IReadOnlyList<MeshPart> second)
    {
        var mesh = Mesh.Merge(name, first.Concat(second).ToList());
        var firstIndices = first.Sum(p => p.Mesh.Indices.Length);
        mesh.SetSubMeshes(new[] { new SubMesh(0, firstIndices), new SubMesh(firstIndices, mesh.Indices.Length - firstIndices) });
        return mesh;
    }

    /// <summary>A flat upward-facing quad.</summary>
    private static MeshPart Tile(Vector3 centre, Vector2 size, Color tint) =>
        new(Meshes.Plane(size.X, size.Y), Matrix4x4.CreateTranslation(centre), tint);

    private static MeshPart Box(Vector3 size, Vector3 centre, Color tint) =>
        new(Meshes.Box(size), Matrix4x4.CreateTranslation(centre), tint);

    private static MeshPart Rounded(Vector3 size, Vector3 centre, float radius, Color tint) =>
        new(Meshes.RoundedBox(size, radius, 1), Matrix4x4.CreateTranslation(centre), tint);

    private static Mesh Merge(string name, params MeshPart[] parts) => Mesh.Merge(name, parts);
}
