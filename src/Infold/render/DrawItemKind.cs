/*
 * Tags each DrawItem with what it draws; BlockBacking is zero, so a default item carries that
 * kind.
 */
namespace Infold.Render;

/// <summary>What a draw item draws.</summary>
public enum DrawItemKind
{
	BlockBacking,
	BlockBorder,
	Face,
	Press,
	EditorSelected,
	InspectHover,
	LevelPortal,
	LevelPortalMarker,
	LevelInfo,
	FlipShine,
	CloneShine,
	Info,
	BlockLines,
	FinishGlow,
	QuickAnimButton,
	Item,
	InfEffect,
	AreaName,
	BreakFloor,
	DemoEnd,
}
