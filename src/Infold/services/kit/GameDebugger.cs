using Infold.Puzzle;
using Infold.Render;

namespace Infold.Services.Kit;

/// <summary>
/// A mirror of the world for whoever inspects the game while it runs: the world's state and the
/// camera's mode, copied once a frame.
/// </summary>
public static class GameDebugger
{
	public static GameState _worldState;

	public static CameraModeKind _cameraMode;

	public static void Update()
	{
		_worldState = World.State;
		_cameraMode = Draw.CameraMode;
	}

	internal static void Reset()
	{
		_worldState = default;
		_cameraMode = default;
	}
}
