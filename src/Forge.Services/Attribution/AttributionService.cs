namespace Forge.Services.Attribution;

/// <summary>Desktop stand-in for the attribution SDK: it starts once with the app's key and keeps nothing else. The key
/// is never exposed or logged.</summary>
public sealed class AttributionService : EngineSystem
{
    public static AttributionService Current => Engine.Current.RequireSystem<AttributionService>();

    public bool IsInitialized { get; private set; }
    public bool IsStarted { get; private set; }
    public bool HasKey { get; private set; }
    public string AppId { get; private set; } = "";

    public void Initialize(string key, string appId)
    {
        HasKey = key.Length > 0;
        AppId = appId;
        IsInitialized = true;
    }

    public void Start()
    {
        if (!IsInitialized) throw new InvalidOperationException("The attribution service must be initialized before it starts.");
        IsStarted = true;
    }
}
