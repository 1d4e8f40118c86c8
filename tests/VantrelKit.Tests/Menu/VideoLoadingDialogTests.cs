/*
 * Checks how many copies of the dialog's scene remain after calls to Open and Close, and that
 * these calls log nothing above the info level. The constructor registers a scene under the
 * dialog's name, since the calls load and unload by that name, and collects warnings and errors.
 * Tests run a few frames before counting, because loading and unloading take effect over frames.
 */
using Forge;
using Forge.Hosting;
using VantrelKit.Menu;

namespace VantrelKit.Tests.Menu;

public sealed class VideoLoadingDialogTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _warnings = new();

    public VideoLoadingDialogTests()
    {
        _host.Engine.Scenes.Register(VideoLoadingDialog.SceneName, scene => _ = new Entity("Note"));
        _host.Engine.Log.Written += (level, message) =>
        {
            if (level != LogLevel.Info) _warnings.Add(message);
        };
    }

    public void Dispose() => _host.Dispose();

    private int Copies() => _host.Engine.Scenes.Loaded.Count(s => s.Name == VideoLoadingDialog.SceneName);

    [Fact]
    public void A_close_that_comes_before_the_dialog_has_loaded_still_removes_it()
    {
        VideoLoadingDialog.Open();
        // No frame has run since Open, so the close has to be remembered until the copy exists.
        VideoLoadingDialog.Close();
        _host.Frames(10);
        Assert.Equal(0, Copies());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Each_open_adds_a_copy_each_close_removes_one_and_a_close_with_none_open_is_quiet()
    {
        VideoLoadingDialog.Open();
        VideoLoadingDialog.Open();
        _host.Frames(10);
        Assert.Equal(2, Copies());

        VideoLoadingDialog.Close();
        _host.Frames(2);
        Assert.Equal(1, Copies());
        // One copy is left, so the second of these two closes has nothing to remove.
        VideoLoadingDialog.Close();
        VideoLoadingDialog.Close();
        _host.Frames(2);
        Assert.Equal(0, Copies());
        Assert.Empty(_warnings);
    }
}
