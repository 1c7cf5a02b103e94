using System.Globalization;
using Infold.Audio;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>
/// Each time the hub loads, works out from the save which areas are complete, which walls open
/// (at once or with a pop), which portals are open and which requirement lines join them, and
/// then puts the player beside the portal it came out of.
/// </summary>
public static class HubProgression
{
	static readonly string[] OneStepAreas = { "Area_Priority", "Area_Extrude", "Area_Push" };

	static bool firstLoad;

	/// <summary>The last free spot found beside a portal.</summary>
	public static int FreeSpotDX, FreeSpotDY;

	public static void SetupHub()
	{
		var save = SaveSlots.Current;
		firstLoad = false;
		if (!World.hubLoaded)
		{
			World.wallUnlockAnimPlayed.Clear();
			World.celebrationPlayed.Clear();
			firstLoad = true;
			World.hubLoaded = true;
		}

		var portals = World.floors.Where(f => f.Kind == FloorType.LevelPortal).ToList();
		var byTarget = new Dictionary<string, Floor>(StringComparer.Ordinal);
		foreach (var p in portals)
			if (p.TargetLevelName != null)
				byTarget.TryAdd(p.TargetLevelName, p);
		var allPuzzlesWon = SaveSlots.AllLevelsWon(save);

		SetUpAreas(portals, allPuzzlesWon);
		OpenWalls(save, allPuzzlesWon);
		StartCounting(save);
		OpenPortals(portals, save);
		DrawRequirementLines(portals, byTarget, save);
		KeepFastTravel(portals, save);

		LoadLevel.unlockWallsByText.Clear();
		// Higher rows first, and within a row lower x first.
		var sorted = World.levels.OrderBy(l => l.HubY * 100 - l.HubX).Reverse().ToList();
		World.levels.Clear();
		World.levels.AddRange(sorted);
	}

	static bool AreaIs(Level? level, params string[] names) => level?.AreaName is { } name && names.Contains(name);

	static void SetUpAreas(List<Floor> portals, bool allPuzzlesWon)
	{
		World.numAreasAllWon = 0;
		var appendixBlocked = false;
		Level? appendix = null, index = null, reception = null;
		foreach (var level in World.levels)
		{
			if (level.AreaName is not { } area)
				continue;
			var own = portals.Where(p => p.ParentLevel == level).ToList();
			var complete = own.Count > 0 && own.All(p => p.TargetWon);
			if (complete)
			{
				level.AreaComplete = true;
				World.numAreasAllWon++;
				if (!World.celebrationPlayed.ContainsKey(area) && !firstLoad)
				{
					World.celebration = true;
					World.celebrationLevel = level;
					foreach (var p in own)
					{
						World.celebrationNumLevels++;
						var label = p.TargetLevelName != null && PuzzleCatalog.puzzles.TryGetValue(p.TargetLevelName, out var info) ? info.Label : "";
						p.CelebrationIndex = int.TryParse(label, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n - 1 : 0;
					}
				}
				World.celebrationPlayed[area] = true;
			}
			else
			{
				World.celebrationPlayed.Remove(area);
				if (OneStepAreas.Contains(area))
					appendixBlocked = true;
			}
			switch (area)
			{
				case "Area_Appendix": appendix = level; break;
				case "Area_Index": index = level; break;
				case "Area_Reception": reception = level; break;
			}
		}
		if (World.Demo)
			return;
		if (appendix != null && !appendixBlocked && OneStepAreas.All(a => World.levels.Any(l => l.AreaName == a && l.AreaComplete)))
			appendix.AreaComplete = true;
		if (allPuzzlesWon)
		{
			if (index != null)
				index.AreaComplete = true;
			if (reception != null)
				reception.AreaComplete = true;
		}
	}

	static void OpenWalls(SaveData save, bool allPuzzlesWon)
	{
		var centrePopping = false;
		for (var i = World.blocks.Count - 1; i >= 0; i--)
		{
			var wall = World.blocks[i];
			if (wall.SubLevel != null || wall.UnlockAreaName is not { } text)
				continue;
			var level = wall.ParentLevel;
			// A wall outside any named area has nothing to count against.
			if (level?.AreaName is not { } area)
				continue;
			bool special = true, open;
			switch (text)
			{
				case "*clear":
					open = save.nexus_unlocked;
					break;
				case "*clear_or_unlock_all":
					open = save.nexus_unlocked || save.unlock_puzzles;
					break;
				case "*all":
					wall.CounterTotal = PuzzleCatalog.puzzleNames.Length;
					wall.CounterValue = save.Won.Count;
					open = allPuzzlesWon;
					break;
				default:
					special = false;
					if (save.unlock_puzzles)
					{
						open = true;
						break;
					}
					var own = World.floors.Where(f => f.Kind == FloorType.LevelPortal && f.ParentLevel == level).ToList();
					var solved = own.Count(p => p.TargetWon);
					var needed = own.Count(p => p.TargetLevelName != null && PuzzleCatalog.puzzles.TryGetValue(p.TargetLevelName, out var info) && info.Kind == 0);
					if (area == "Area_Swap")
						needed--;
					if (area == "Area_Wall")
						needed--;
					wall.CounterTotal = needed;
					wall.CounterValue = Math.Min(needed, solved);
					wall.CounterOld = solved;
					open = solved >= needed;
					break;
			}
			if (open)
			{
				var centre = area == "Area_Center";
				var played = World.wallUnlockAnimPlayed.ContainsKey(area);
				if ((played && !(centre && centrePopping)) || save.unlock_puzzles || special || firstLoad)
					RemoveWall(wall);
				else
				{
					wall.UnlockPending = true;
					World.unlocking = true;
					if (centre)
					{
						// The centre area opens several walls at once; one pop sound is enough.
						if (centrePopping)
							wall.CounterSilent = true;
						centrePopping = true;
					}
				}
				World.wallUnlockAnimPlayed[area] = true;
			}
			else if (World.wallUnlockAnimPlayed.ContainsKey(area) && !text.StartsWith('*'))
				World.wallUnlockAnimPlayed.Remove(area);

			if (!LoadLevel.unlockWallsByText.TryGetValue(text, out var spots))
				LoadLevel.unlockWallsByText[text] = spots = new List<UnlockWallSpot>();
			spots.Add(new UnlockWallSpot(wall.X, wall.Y, open));
		}
	}

	static void RemoveWall(Block wall)
	{
		var level = wall.ParentLevel;
		if (level != null && level.InBounds(wall.X, wall.Y) && level.Blocks[wall.X, wall.Y] == wall)
			level.Blocks[wall.X, wall.Y] = null;
		level?.BlockList.Remove(wall);
		World.blocks.Remove(wall);
		if (level != null)
		{
			// The walls around the gap lose a neighbour, and the level's edges may have opened.
			WallTiler.RetileAround(level, wall.X, wall.Y);
			LoadLevel.ComputeLevelBorders(level);
		}
	}

	static void StartCounting(SaveData save)
	{
		if (World.levelsNewlyWon <= 0)
			return;
		foreach (var wall in World.blocks)
			if (wall.SubLevel == null && wall.UnlockAreaName is { } text && !text.StartsWith('*')
				&& wall.ParentLevel?.AreaName is { } area && area == save.recent_area)
			{
				wall.Counting = true;
				wall.CountPops = wall.CountRemaining = wall.CounterValue + World.levelsNewlyWon - wall.CounterOld;
				World.counting = true;
			}
		World.levelsNewlyWon = 0;
	}

	static PuzzleLine? FirstIncoming(string? name) =>
		name != null && PuzzleCatalog.links.TryGetValue(name, out var links) && links.Incoming.Count > 0 ? links.Incoming[0] : null;

	static int KindOf(string? name) => name != null && PuzzleCatalog.puzzles.TryGetValue(name, out var info) ? info.Kind : 0;

	static void OpenPortals(List<Floor> portals, SaveData save)
	{
		foreach (var portal in portals)
		{
			var name = portal.TargetLevelName;
			var r = FirstIncoming(name);
			portal.AtRequirement = false;
			if (portal.TargetWon || save.unlock_puzzles || (r is { } req && SaveSlots.IsLevelWon(req.From)))
			{
				portal.Available = true;
				continue;
			}
			var level = portal.ParentLevel;
			if (!Reachable(level))
			{
				portal.Available = false;
				continue;
			}
			switch (portal.PuzzleKind)
			{
				case 2:
					portal.Available = r is { } side
						? SaveSlots.IsLevelWon(side.From)
						: !World.blocks.Any(b => b.ParentLevel == level && b.SubLevel == null && b.UnlockAreaName != null && !b.UnlockPending);
					break;
				case 1:
					portal.Available = r is not { } challenge || SaveSlots.IsLevelWon(challenge.From);
					break;
				default:
					var unwon = CountUnwonChain(name);
					var allowance = AreaIs(level, OneStepAreas) ? 1 : AreaIs(level, "Area_Intro") ? 0 : 2;
					portal.Available = unwon <= allowance;
					portal.AtRequirement = unwon == allowance;
					break;
			}
		}
	}

	/// <summary>An area can be walked into when the cell above its block is open, or about to be.</summary>
	static bool Reachable(Level? level)
	{
		if (level == null)
			return false;
		if (level.AreaName == "Area_Intro")
			return true;
		var main = level.MainBlockOrNull;
		if (main?.ParentLevel is not { } outer)
			return false;
		int x = main.X, y = main.Y + 1;
		if (!outer.InBounds(x, y))
			return false;
		return outer.Blocks[x, y] is not { } b || (b.SubLevel == null && b.UnlockPending);
	}

	/// <summary>How many puzzles on the chain of first requirements above this one are not won yet.</summary>
	static int CountUnwonChain(string? name)
	{
		var count = 0;
		// A catalogue whose requirements loop would walk for ever; each puzzle counts once.
		var seen = new HashSet<string>(StringComparer.Ordinal);
		for (var r = FirstIncoming(name); r is { } req && seen.Add(req.From); r = FirstIncoming(req.From))
		{
			if (KindOf(req.From) != 0)
				Logger.Instance.Log("Invariant broken: non-core puzzle found as a requirement of core puzzle. " + req.From);
			if (!SaveSlots.IsLevelWon(req.From))
				count++;
		}
		return count;
	}

	static readonly (int DX, int DY)[] WallSides = { (-1, 0), (0, -1), (0, 1), (1, 0) };

	/// <summary>
	/// Where the requirement line of an unlock wall standing at (x, y) ends in a portal's level:
	/// the first side, in a fixed order, holding a block with a level of its own (the area the
	/// wall keeps closed); none when no side has one.
	/// </summary>
	public static (int X, int Y)? WallLineEnd(Level level, int x, int y)
	{
		foreach (var (dx, dy) in WallSides)
			if (level.InBounds(x + dx, y + dy) && level.Blocks[x + dx, y + dy] is { SubLevel: not null })
				return (x + dx, y + dy);
		return null;
	}

	static void DrawRequirementLines(List<Floor> portals, Dictionary<string, Floor> byTarget, SaveData save)
	{
		foreach (var portal in portals)
		{
			var name = portal.TargetLevelName ?? "";
			var lines = new List<FloorLine>();
			LoadLevel.unlockWallsByText.TryGetValue(name, out var spots);
			var hasLinks = PuzzleCatalog.links.TryGetValue(name, out var links);
			if (hasLinks)
				for (var pass = 0; pass < 2; pass++)
					foreach (var line in links!.Outgoing)
					{
						if (line.Hidden || (KindOf(line.To) == 0) != (pass == 1))
							continue;
						if (!byTarget.TryGetValue(line.To, out var target) || target.ParentLevel != portal.ParentLevel)
							continue;
						var fl = new FloorLine { DX = target.X - portal.X, DY = target.Y - portal.Y };
						Floor.RouteFloorLine(portal, target, fl, false, spots);
						fl.MainRoute = KindOf(line.To) == 0;
						fl.Lit = target.Available;
						lines.Add(fl);
					}
			if (spots != null && portal.ParentLevel is { } level)
				foreach (var spot in spots)
				{
					if (WallLineEnd(level, spot.X, spot.Y) is not { } end)
					{
						// The loader refuses such a hub, so this is never seen in play.
						Logger.Instance.Log("unlockable wall could not find nearby block. this should not happen");
						continue;
					}
					var fl = new FloorLine { DX = end.X - portal.X, DY = end.Y - portal.Y };
					Floor.RouteFloorLine(portal, null, fl, true, spots);
					fl.Lit = spot.Unlocked;
					fl.MainRoute = true;
					lines.Add(fl);
				}
			if (KindOf(name) == 0 && !(hasLinks && links!.Incoming.Count > 0) && name != "first_puzzle"
				&& !AreaIs(portal.ParentLevel, "Area_Challenge", "Area_Gallery", "Area_Priority", "Area_Extrude", "Area_Push")
				&& portal.ParentLevel is { } own)
			{
				var fl = new FloorLine { DX = 0, DY = own.Height - portal.Y };
				Floor.RouteFloorLine(portal, null, fl, false, spots);
				fl.MainRoute = true;
				fl.Lit = portal.Available;
				lines.Add(fl);
			}
			if (name == "iii")
			{
				lines.Add(new FloorLine { DX = 3, DY = -2, Shape = LineShape.VertFirstL, ExtraLineA = true, MainRoute = true, Lit = portal.TargetWon });
				if (save.nexus_unlocked)
					lines.Add(new FloorLine { DX = 4, DY = -1, Shape = LineShape.HorizFirstL, ExtraLineB = true, MainRoute = true, Lit = true });
			}
			portal.Lines = lines.Count > 0 ? lines.ToArray() : null;
		}
	}

	static void KeepFastTravel(List<Floor> portals, SaveData save)
	{
		// The ride follows the areas' own order. Areas nested in one another often sit on the same
		// row of their parents, so the rows alone would leave their order to chance; the rows only
		// order areas the list does not know, after the known ones, higher rows first.
		var order = AreaInfoSO.AreaNamesInOrder();
		int Rank(Floor f)
		{
			var i = f.ParentLevel?.AreaName is { } name ? order.IndexOf(name) : -1;
			return i < 0 ? int.MaxValue : i;
		}
		var list = World.fastTravelFloors.OrderBy(Rank).ThenByDescending(f => f.ParentLevel?.HubY ?? 0).ToList();
		World.fastTravelFloors.Clear();
		World.fastTravelFloors.AddRange(list);
		var counted = 0;
		for (var i = World.fastTravelFloors.Count - 1; i >= 0; i--)
		{
			var floor = World.fastTravelFloors[i];
			var level = floor.ParentLevel;
			if (portals.Any(p => p.ParentLevel == level && p.Available))
			{
				counted++;
				level!.HasAvailablePortal = true;
			}
			else if (level?.AreaName == "Area_Reception" && (save.nexus_unlocked || save.unlock_puzzles))
				level.HasAvailablePortal = true;
			else
				RemoveFloor(floor);
		}
		if (counted <= 2 && !save.nexus_unlocked)
		{
			foreach (var floor in World.fastTravelFloors.ToArray())
				RemoveFloor(floor);
			World.fastTravelFloors.Clear();
		}
	}

	public static void RemoveFloor(Floor floor)
	{
		if (floor.ParentLevel is { } level)
		{
			if (level.InBounds(floor.X, floor.Y) && level.Floors[floor.X, floor.Y] == floor)
				level.Floors[floor.X, floor.Y] = null;
			level.FloorList.Remove(floor);
		}
		World.fastTravelFloors.Remove(floor);
	}

	/// <summary>Inside the level, no floor and no block.</summary>
	public static bool IsFreeCell(Level level, int x, int y) => level.InBounds(x, y) && level.Floors[x, y] == null && level.Blocks[x, y] == null;

	public static void PlacePlayerInHub(Block player)
	{
		var save = SaveSlots.Current;
		if (World.UnlockAllRepositionAreaName is { } wanted)
		{
			var area = World.blocks.FirstOrDefault(b => b.SubLevel?.AreaName == wanted)?.SubLevel;
			World.UnlockAllRepositionAreaName = null;
			if (area == null)
				Logger.Instance.Log("Failed to find block with the wanted area name. This should not happen!");
			else
			{
				var own = World.floors.Where(f => f.Kind == FloorType.LevelPortal && f.ParentLevel == area).ToList();
				if (!save.unlock_puzzles && !save.nexus_unlocked && own.Count > 0 && !own.Any(p => p.Available))
				{
					save.recent_area = "Area_Intro";
					World.RecentPuzzle = null;
					return;
				}
				if (area.InBounds(World.UnlockAllRepositionX, World.UnlockAllRepositionY) && area.Blocks[World.UnlockAllRepositionX, World.UnlockAllRepositionY] == null)
				{
					PlaceAt(player, area, World.UnlockAllRepositionX, World.UnlockAllRepositionY);
					UndoManager.UpdateIndexAreaName();
					return;
				}
			}
		}

		// The puzzle just left may have no portal here (a level of one's own); then the area decides.
		if (World.RecentPuzzle is { } recent && World.floors.FirstOrDefault(f => f.Kind == FloorType.LevelPortal && f.TargetLevelName == recent) is { ParentLevel: { } portalLevel } portal)
		{
			var (dx, dy) = FindFreeSpotNearPortal(portal);
			World.TransitionXPosOffset = dx;
			World.TransitionYPosOffset = dy;
			int x = portal.X + dx, y = portal.Y + dy;
			if (portalLevel.InBounds(x, y) && portalLevel.Blocks[x, y] == null)
			{
				PlaceAt(player, portalLevel, x, y);
				if (World.doJumpOut)
					StartJumpOut(player, recent);
				UndoManager.UpdateIndexAreaName();
				return;
			}
		}

		if (save.recent_area is { } recentArea && World.levels.FirstOrDefault(l => l.AreaName == recentArea) is { } level)
		{
			var x = level.Width / 2;
			var y = recentArea switch { "_Demo_End" => level.Height - 3, "_Area_Tips" => 1, _ => level.Height - 2 };
			if (!level.InBounds(x, y))
				return;
			if (level.Blocks[x, y] == null)
				PlaceAt(player, level, x, y);
			else if (level.Blocks[x, y] is { IsPlayer: false })
				Logger.Instance.Log("RecentArea placement location had a block there. Level design should not have put one here.");
			UndoManager.UpdateIndexAreaName();
		}
	}

	static void PlaceAt(Block player, Level level, int x, int y)
	{
		MoveResolver.SetBlockPosition(player, level, x, y);
		player.StartLevel = level;
		player.StartX = x;
		player.StartY = y;
	}

	static void StartJumpOut(Block player, string recent)
	{
		World.doJumpOut = false;
		player.Animating = true;
		var length = World.GetTransitionLength();
		player.AnimT = 0f;
		player.AnimLength = length;
		if (PuzzleCatalog.puzzles.TryGetValue(recent, out var info) && info.StillExit)
		{
			player.Anim = AnimKind.STILL;
			player.ShowsPlayerFace = false;
			World.AnyBlockMoving = true;
			// The small copy stays at the portal the player comes out of; the player beside it only
			// loses its face for the moment.
			player.ParentLevel?.Ghosts.Add(new GhostBlock
			{
				Block = player,
				X = player.X - World.TransitionXPosOffset,
				Y = player.Y - World.TransitionYPosOffset,
				Level = player.ParentLevel,
				StartScaleX = 0.15f,
				StartScaleY = 0.15f,
				EndScaleX = 0.15f,
				EndScaleY = 0.15f,
				ScaleX = 0.15f,
				ScaleY = 0.15f,
				GhostLength = length,
			});
		}
		else
		{
			player.Anim = AnimKind.JUMP_OUT;
			player.StartScaleX = player.StartScaleY = 1f;
			player.StartOffsetX = -World.TransitionXPosOffset;
			player.StartOffsetY = World.TransitionYPosOffset;
			World.AnyBlockMoving = true;
		}
		FMODSquare.PlayJumpOut();
		FMODSquare.PlayHopOut();
		SetExitAnimOffset();
		player.UpdateAnimation(false, false);
	}

	/// <summary>Where beside a portal the player comes out: away from walls if it can, never onto a block or floor.</summary>
	public static (int DX, int DY) FindFreeSpotNearPortal(Floor portal)
	{
		var level = portal.ParentLevel!;
		int x = portal.X, y = portal.Y;
		(int, int) Found(int dx, int dy)
		{
			FreeSpotDX = dx;
			FreeSpotDY = dy;
			return (dx, dy);
		}
		// First where the player stood when it jumped in, if that cell is still free.
		if (IsFreeCell(level, x + World.TransitionXPosOffset, y + World.TransitionYPosOffset))
			return Found(World.TransitionXPosOffset, World.TransitionYPosOffset);
		foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
			if (IsFreeCell(level, x + dx, y + dy) && !IsFreeCell(level, x - dx, y - dy))
				return Found(dx, dy);
		foreach (var (dx, dy) in new[] { (0, 1), (0, -1), (-1, 0), (1, 0) })
			if (IsFreeCell(level, x + dx, y + dy))
				return Found(dx, dy);
		Logger.Instance.Log("Free spot to place player not found");
		return Found(0, -1);
	}

	/// <summary>The jump out starts with a small lean away from the portal.</summary>
	public static void SetExitAnimOffset()
	{
		if (World.playerBlocks.Count == 0)
			return;
		var player = World.playerBlocks[0];
		player.StartOffsetX = player.StartOffsetY = 0f;
		player.OffsetX = player.OffsetY = 0f;
		int tx = World.TransitionXPosOffset, ty = World.TransitionYPosOffset;
		if (Math.Abs(ty) < Math.Abs(tx))
			player.StartOffsetX = tx < 0 ? -0.08f : 0.08f;
		else
			player.StartOffsetY = ty < 0 ? 0.08f : -0.08f;
	}
}
