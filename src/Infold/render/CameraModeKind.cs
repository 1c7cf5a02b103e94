/*
 * Lists camera modes as plain values, not combinable flags; default is Synced.
 */
namespace Infold.Render;

public enum CameraModeKind
{
	Synced = 0,
	Gradual = 1,
	PerpetualZoomOut = 2,
	Title = 3,
	SpecificBlock = 4,
}
