using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A stretch of text with one style, as the rich-text parser cuts it.</summary>
public readonly record struct TextSegment(int Start, int Length, Color? Color, bool Bold, string? Link);
