using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Art;

namespace Infold.Shell.Panels;

/// <summary>What every panel is built from: the screen, the pictures, the lists of areas and levels, and the shared progress.</summary>
public sealed class ShellContext
{
	public ShellContext(IGraphics graphics, LevelInfoSO levels, AreaInfoSO areas, GameProgressSaveSO progress)
	{
		Graphics = graphics;
		Art = ShellArt.For(graphics);
		Levels = levels;
		Areas = areas;
		Progress = progress;
	}

	public IGraphics Graphics { get; }
	public ShellArt Art { get; }
	public LevelInfoSO Levels { get; }
	public AreaInfoSO Areas { get; }
	public GameProgressSaveSO Progress { get; }

	/// <summary>The fewest steps of each shipped puzzle, read once when first asked for.</summary>
	public ShortestSolutions Solutions => solutions ??= ShortestSolutions.Load();

	ShortestSolutions? solutions;

	/// <summary>
	/// The size every panel is laid out at, a phone held upright; <see cref="UIFitToScreen"/>
	/// scales it to the window.
	/// </summary>
	public const float DesignWidth = 1080f, DesignHeight = 1920f;
}
