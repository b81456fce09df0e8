using System.Numerics;

namespace Orvane.Platform.Input;

internal enum PointerEventKind { Down, Move, Up }

/// <summary>One change of the pointer, in screen pixels from the bottom left with y up.</summary>
internal readonly record struct PointerEvent(PointerEventKind kind, Vector2 position);
