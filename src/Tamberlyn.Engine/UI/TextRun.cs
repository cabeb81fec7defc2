using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>A stretch of a text drawn in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
