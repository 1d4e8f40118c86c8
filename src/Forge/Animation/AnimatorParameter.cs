namespace Forge.Animation;

/// <summary>A named animator input. Ints and bools store their default in <paramref name="DefaultValue"/> (bool: non-zero).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
