namespace Forge.Raylib.Tests;

/// <summary>One hidden window for the whole assembly: raylib has a single window per process.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (!DisplayCheck.HasDisplay()) return;
        Engine = new Engine(new EngineOptions { LogToConsole = false });
        Host = new RaylibWindowHost(Engine, new WindowOptions { Width = 320, Height = 480, Hidden = true, Title = "Forge render tests" });
    }

    public Engine? Engine { get; }
    public RaylibWindowHost? Host { get; }

    public RaylibRenderer Renderer => Host?.Renderer ?? throw new InvalidOperationException("No window was opened.");

    public void Dispose()
    {
        Host?.Dispose();
        Engine?.Dispose();
    }
}
