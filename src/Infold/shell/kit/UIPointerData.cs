using System.Numerics;

namespace Infold.Shell.Kit;

/// <summary>
/// One pointer event: where the pointer is now, where the touch began, and how far it moved
/// since the last event of the same touch. Pixels from the top left of the screen, y down.
/// </summary>
public readonly record struct UIPointerData(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
