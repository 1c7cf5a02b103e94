namespace Infold.Puzzle;

/// <summary>One drifting icon of the break room: a portal of the hub, or a room of a puzzle.</summary>
public sealed class BreakFloater
{
	public float X, Y;
	public float TargetScaleX, TargetScaleY;
	public float BaseScaleX, BaseScaleY;

	/// <summary>The size drawn now; it eases to the target, so a highlight swells rather than jumps.</summary>
	public float ScaleX, ScaleY;

	public float VelocityX, VelocityY;

	/// <summary>The least drift the icon keeps on its own, so the room never comes to a standstill.</summary>
	public float MinDriftX, MinDriftY;

	public Block? Block;
	public Floor? Portal;
	public bool Highlighted;
}
