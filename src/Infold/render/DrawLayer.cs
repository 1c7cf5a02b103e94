namespace Infold.Render;

/// <summary>
/// The queues of the frame, in the order they are served: plain nested blocks first, then
/// animated ones, ghosts, faces and overlays, then the floor overlays.
/// </summary>
public enum DrawLayer
{
	Block,
	Bump,
	Ghost,
	GhostInside,
	GhostFace,
	Shrinking,
	Growing,
	Face,
	CopyFace,
	Infinity,
	Shine,
	Hover,
	Name,
	PortalAndMarker,
	InfoAndDemoEnd,
	QuickAnimButton,
}
