using Infold.Platform;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests;

/// <summary>The shipped game from its title on the headless host, a few frames in, and let go of after each test.</summary>
public abstract class ShellOnHost : IDisposable
{
	protected readonly ShellGame game;
	protected readonly HeadlessHost host;

	protected ShellOnHost()
	{
		TestWorld.Reset();
		game = ShellGame.FromContent();
		host = new HeadlessHost(game).Start();
		host.Run(3);
	}

	public void Dispose()
	{
		LetGo(game);
		GC.SuppressFinalize(this);
	}

	/// <summary>Takes the shell's manager, loader and panels off the events they hear, so the next test starts with none.</summary>
	public static void LetGo(ShellGame? game)
	{
		game?.Manager.OnDisable();
		game?.Loader.OnDisable();
		game?.Tips.OnDisable();
		game?.UI?.OnDisable();
	}

	protected UIManager UI => game.UI!;
}
