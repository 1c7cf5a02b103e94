namespace Infold.Render;

/// <summary>
/// The queues of the frame, in the order they are served: plain nested blocks first, then
/// animated ones, ghosts, faces and overlays; then the texts that must stay readable over
/// everything they lie on (a sign's text, then the area names); the demo's closing screen last,
/// as it covers the whole picture. Portals and other floor pictures are not queued here: they
/// are drawn with their own level, after its floors and before its blocks, so a block standing
/// on a portal or jumping into it is never hidden by it.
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
	Info,
	Name,
	DemoEnd,
}
