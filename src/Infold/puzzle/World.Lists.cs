using Infold.Render;

namespace Infold.Puzzle;

public static partial class World
{
	/// <summary>
	/// Rebuilds each level's block and floor lists and the sorted player list from the grids,
	/// column by column, bottom to top within a column.
	/// </summary>
	public static void ComputeBlockLists()
	{
		playerBlocks.Clear();
		foreach (var level in levels)
		{
			level.BlockList.Clear();
			level.FloorList.Clear();
			for (var x = 0; x < level.Width; x++)
				for (var y = 0; y < level.Height; y++)
				{
					if (level.Blocks[x, y] is { } block)
					{
						level.BlockList.Add(block);
						if (block.IsPlayer)
							playerBlocks.Add(block);
					}
					if (level.Floors[x, y] is { } floor)
						level.FloorList.Add(floor);
				}
		}
		// A stable sort keeps the scan order among equal orders, which keeps runs repeatable.
		var sorted = playerBlocks.OrderBy(b => b.PlayerOrder).ToList();
		playerBlocks.Clear();
		playerBlocks.AddRange(sorted);
	}

	/// <summary>The first player block; every loaded level has one.</summary>
	public static Block FindPlayerBlock() => playerBlocks[0];

	public static List<Block> FindPlayerBlocks() => playerBlocks;

	public static bool MultiplePlayers() => playerBlocks.Count > 1;

	public static bool InHub() => currentLevelName == "hub";

	public static bool LevelIsInfZone(Level? level) => level != null && level.IsInfZone;

	public static bool IsPlayerAt(Level level, int x, int y) =>
		level.InBounds(x, y) && level.Blocks[x, y] is { IsPlayer: true };

	/// <summary>
	/// Moves the next player block of the queued move. The world calls it only while nothing is
	/// moving, so the players move one after another; a move in which none moved is not counted.
	/// </summary>
	public static void DoNextMultiPlayerImpulse()
	{
		if (multiPlayerQueueIndex < playerBlocks.Count)
		{
			var player = playerBlocks[multiPlayerQueueIndex];
			if (MoveResolver.Impulse(player, multiPlayerDX, multiPlayerDY))
				multiPlayerAnyMoved = true;
		}
		multiPlayerQueueIndex += 1;
		if (multiPlayerQueueIndex >= playerBlocks.Count)
		{
			if (!multiPlayerAnyMoved)
				MoveCount -= 1;
			ResetMultiplePlayersState();
		}
	}

	/// <summary>What the move input does with each new direction: queue it for every player block.</summary>
	public static void QueueMove(int dx, int dy)
	{
		multiPlayerQueueIndex = 0;
		multiPlayerDX = dx;
		multiPlayerDY = dy;
		multiPlayerAnyMoved = false;
		multiPlayerQueued = true;
		MoveCount += 1;
		MovedSinceLevelLoad = true;
	}

	public static void ResetMultiplePlayersState()
	{
		multiPlayerQueued = false;
		multiPlayerQueueIndex = 0;
		multiPlayerDX = 0;
		multiPlayerDY = 0;
		multiPlayerAnyMoved = false;
	}

	public static void DefaultAttemptOrder()
	{
		attemptOrder.Clear();
		attemptOrder.Add(AttemptKind.Push);
		attemptOrder.Add(AttemptKind.Enter);
		attemptOrder.Add(AttemptKind.Eat);
		attemptOrder.Add(AttemptKind.Possess);
		showAttemptOrder = false;
	}

	/// <summary>The length of a move animation: 0.1 s in the text views.</summary>
	public static float GetTransitionLength() =>
		Draw.DrawStyle is DrawStyleKind.TUI or DrawStyleKind.TUI_COLOR ? 0.1f : BlockAnimator.GetEnterAnimLength();

	public static float TransitionLengthAlt() => GetTransitionLength();

	/// <summary>The whole text of a file. Errors reach the caller, which decides.</summary>
	public static string ReadTextFile(string path)
	{
		using var reader = new StreamReader(path);
		return reader.ReadToEnd();
	}

	/// <summary>The game keeps its phone paths on, also on the desktop.</summary>
	public static bool OnMobilePlatform() => true;
}
