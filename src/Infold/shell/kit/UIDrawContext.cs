using System.Numerics;
using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// What a widget needs to draw itself: the device, its node's rectangle on the screen, the
/// node's scale on the screen (texts grow and shrink with it) and the alpha that reaches it.
/// </summary>
public readonly record struct UIDrawContext(IGraphics Graphics, RectF Rect, Vector2 Scale, float Alpha);
