namespace Forge.UI;

/// <summary>Everything the interface draws in one frame, back to front, for a backend painter.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>Screen size the commands were laid out for.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    internal void Clear() => _commands.Clear();

    internal void Add(UiDrawCommand command) => _commands.Add(command);
}
