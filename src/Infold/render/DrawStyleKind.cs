/*
 * Selects the drawing look; Draw.InTextView accepts both TUI values, Draw.Reset restores NORMAL.
 */
namespace Infold.Render;

public enum DrawStyleKind
{
	NORMAL = 0,
	TUI = 1,
	TUI_COLOR = 2,
	QUICK_ANIM = 3,
	GRID = 4,
}
