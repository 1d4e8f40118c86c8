namespace Forge.Platform;

/// <summary>The app's file locations: the writable data folder, the folder the executable ships its files in,
/// and the authoring mode in which the content builder works on the project's own asset folder.</summary>
public sealed class AppPaths : EngineSystem
{
    private string? _persistentDataPath;
    private string _appDataPath = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>The paths of the running engine (created with its defaults on first use).</summary>
    public static AppPaths Current => Engine.Current.RequireSystem<AppPaths>();

    /// <summary>Writable folder for player files; the engine's data directory unless set.</summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath ?? Engine.Options.DataDirectory
            ?? throw new InvalidOperationException("The engine runs without a data directory, so there is no writable location for files.");
        set => _persistentDataPath = value;
    }

    /// <summary>Folder of the executable; shipped files sit below it in "StreamingAssets".</summary>
    public string AppDataPath
    {
        get => _appDataPath;
        set => _appDataPath = Path.TrimEndingDirectorySeparator(value);
    }

    /// <summary>True while the content builder runs: files then live in the project's "Assets/StreamingAssets/".</summary>
    public bool IsAuthoringTool { get; set; }

    /// <summary>Root of the authoring project; relative paths are taken from the working directory.</summary>
    public string AuthoringProjectPath { get; set; } = "";
}
