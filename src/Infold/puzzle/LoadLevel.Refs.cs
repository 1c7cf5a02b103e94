using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class LoadLevel
{
	/// <summary>Builds the block of one "Ref" line: another block showing a level defined by a "Block" line.</summary>
	public static void ResolveRef(PendingRef pending)
	{
		currentLine = pending.LineNumber;
		var t = pending.Tokens;
		var id = Int(t, 3);
		if (!levelsById.TryGetValue(id, out var level))
			throw Fail("no \"Block\" line defines level " + id);
		var effect = Int(t, 15);
		var floating = Bool(t, 14);
		var save = SaveSlots.Current;
		if (effect == 10 && !save.nexus_unlocked && !save.unlock_puzzles)
			floating = true;

		int px = 0, py = 0;
		if (!floating)
			(px, py) = PlaceInContainer(pending.Container, Int(t, 1), Int(t, 2));
		var infEnter = Bool(t, 7);
		Level? enterTarget = null;
		if (infEnter)
		{
			var enterId = Int(t, 9);
			if (!levelsById.TryGetValue(enterId, out enterTarget))
				throw Fail("no \"Block\" line defines level " + enterId);
		}

		var block = new Block();
		if (floating)
			PlaceInNewZone(block, level);
		else
			block.Init(px, py, pending.Container.SubLevel, level);
		if (effect == 12)
			Draw.MultiplePlayerFocusBlock = block;

		var main = level.GetLevelBlock();
		block.Hue = block.BaseHue = main.Hue;
		block.Sat = block.BaseSat = main.Sat;
		block.Val = block.BaseVal = main.Val;

		var exit = effect == 6 ? save.nexus_unlocked : Bool(t, 4);
		if (exit && main != block)
		{
			// The exit block becomes the level's main block: leaving the level comes out beside it.
			if (main.ParentLevel == null)
				World.blocks.Remove(main);
			level.SetMainLevelBlock(block);
			if (Draw.MultiplePlayerFocusBlock == main)
			{
				Draw.MultiplePlayerFocusBlock = block;
				Draw.MultiplePlayerFocusBlockForScreenshot = block;
			}
		}

		if (Bool(t, 5))
		{
			var n = InfIndex(t, 6);
			Claim(level.InfExitBlocks, n, block, "infinite exit " + n + " of level " + id);
			level.HasInfExits = true;
			block.IsInfExitBlock = true;
		}
		if (enterTarget != null)
		{
			var n = InfIndex(t, 8);
			level.IsInfEnterTarget = true;
			Claim(enterTarget.InfEnterBlocks, n, block, "infinite enter " + n + " of level " + Int(t, 9));
			block.InfEnterIndex = n;
			block.IsInfEnterBlock = true;
			enterTarget.HasInfEnters = true;
		}

		block.SpecialEffect = effect;
		block.PlayerOrder = block.StartPlayerOrder = Int(t, 12);
		block.FlipH = block.StartFlipH = Bool(t, 13);
		block.Possessable = Bool(t, 11);
		block.IsPlayer = block.StartIsPlayer = block.ShowsPlayerFace = Bool(t, 10);

		if (World.InHub())
		{
			var area = Token(t, 16);
			if (area != "_")
			{
				level.AreaName = area;
				level.AreaNameShown = area;
			}
		}
		currentLine = 0;
	}

	/// <summary>
	/// Stores a Ref line's block at its infinite index. Two lines may not claim one index: the first
	/// block would keep its flag while the list forgets it, and the zones drawn around it would
	/// never agree again.
	/// </summary>
	static void Claim(List<Block?> list, int index, Block block, string what)
	{
		if (index < list.Count && list[index] != null)
			throw Fail(what + " is already taken by an earlier \"Ref\" line");
		Store(list, index, block);
	}

	/// <summary>Stores a block at an index of a list, growing it with empty entries as needed.</summary>
	static void Store(List<Block?> list, int index, Block block)
	{
		while (list.Count <= index)
			list.Add(null);
		list[index] = block;
	}
}
