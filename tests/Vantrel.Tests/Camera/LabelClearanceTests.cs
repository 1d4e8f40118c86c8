/*
 * Checks when LabelClearance fades text labels: under the top bar, when too small to read, and
 * when they cover the player's badge. The constructor puts the component on a camera at the origin
 * with a 60 degree field of view. Each test places labels in front of it, runs two frames and
 * reads Fade, where 1 is shown and 0 is hidden.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Camera;

namespace Vantrel.Tests.Camera;

public sealed class LabelClearanceTests : IDisposable
{
    private const float Depth = 20f;
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly LabelClearance _clearance;
    private readonly float _halfViewHeight;

    public LabelClearanceTests()
    {
        var camera = new Entity("Camera").AddComponent<Forge.Cameras.Camera>();
        camera.FieldOfView = 60f;
        _clearance = camera.Entity.AddComponent<LabelClearance>();
        // Half the picture's height at Depth: 20 × tan 30° ≈ 11.55, with π/6 being half the field
        // of view.
        _halfViewHeight = Depth * MathF.Tan(MathF.PI / 6f);
    }

    public void Dispose() => _host.Dispose();

    private TextLabel Label(Vector3 position, string text = "x3", float size = 1f, float minPixelHeight = 0f)
    {
        var label = new Entity("label").AddComponent<TextLabel>();
        label.Transform.Position = position;
        label.Text = text;
        label.Size = size;
        label.MinPixelHeight = minPixelHeight;
        return label;
    }

    public static TheoryData<string, float, float, float, bool> Places => new()
    {
        // name, share of the half view height up from the middle, distance, min pixel height, shows
        { "in the middle", 0f, Depth, 0f, true },
        { "under the top bar", 0.95f, Depth, 0f, false },
        { "just below the top bar", 0.6f, Depth, 0f, true },
        { "a speck far away", 0f, 400f, 0f, false },
        { "far away but kept readable", 0f, 400f, 26f, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Labels_fade_out_under_the_top_bar_and_when_too_small_to_read(string name, float up, float distance, float minPixelHeight, bool shows)
    {
        // The visible height grows with distance, so the share is scaled by distance / Depth. At
        // 0.95 and a distance of 20 the label sits about 10.97 units up.
        var height = up * _halfViewHeight * distance / Depth;
        var label = Label(new Vector3(0f, height, distance), minPixelHeight: minPixelHeight);

        _host.Frames(2);

        Assert.True(shows ? label.Fade >= 1f : label.Fade <= 0f, $"{name}: fade {label.Fade}");
    }

    [Fact]
    public void A_label_over_the_players_badge_gives_way_and_comes_back_once_clear()
    {
        var badge = new Entity("badge");
        badge.Transform.Position = new Vector3(0f, 0f, Depth);
        _clearance.badge = badge.Transform;
        // Four units behind the badge and slightly off its centre, so it overlaps the badge in the
        // picture without sharing its position. The other label is six units aside and must stay
        // untouched.
        var covering = Label(new Vector3(0.3f, 0.2f, Depth + 4f));
        var aside = Label(new Vector3(6f, 0f, Depth));

        _host.Frames(2);
        Assert.Equal(0f, covering.Fade);
        Assert.Equal(1f, aside.Fade);

        // Only the badge moves, so the label's return shows that the overlap is worked out anew
        // and the fade is not permanent.
        badge.Transform.Position = new Vector3(-6f, 0f, Depth);
        _host.Frames(2);
        Assert.Equal(1f, covering.Fade);
    }
}
