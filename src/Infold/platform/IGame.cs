namespace Infold.Platform;

/// <summary>What a host runs: started once, then each frame an update and a GUI pass.</summary>
public interface IGame
{
	void Start();

	/// <summary>The world's update: input, state, moves, animations.</summary>
	void Update();

	/// <summary>The GUI pass: everything drawn this frame.</summary>
	void Gui();

	/// <summary>True once the game wants the host to close.</summary>
	bool QuitRequested { get; }
}
