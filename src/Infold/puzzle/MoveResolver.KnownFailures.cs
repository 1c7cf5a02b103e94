namespace Infold.Puzzle;

/// <summary>
/// Attempts already tried in this move. One move can ask the same attempt again and again from
/// different places in the chain: a block leaving a stack of rooms nested inside each other tries
/// every way out, and with shed on each failed exit has its room back away, which leaves the room
/// outside it again, so without memory every extra level of nesting doubles the work.
///
/// A failed attempt changes nothing but the chain above its own record (taken off again), the
/// exit markers of the levels it left, the loop flags and the preview flag; a success ends the
/// whole move, so only failures are remembered. What an attempt did depends only on what it read:
/// its own record, the flags as it found them, the earlier records of the blocks it looked up, the
/// answer to "is any earlier record another block's?", the exit markers and move-start flips it
/// looked at, and the world, which does not change while a move is worked out (an infinite zone
/// made on the way stays, and is simply found the next time). So each frame notes what it read;
/// an attempt that fails is kept with those readings, and the same attempt later in the move, with
/// the same readings, ends the same way: its answer is taken from memory, its marker changes and
/// flags are set again, and its record comes off.
///
/// The chain below an attempt may be longer or shorter the second time. Loop indices that point
/// into that part are kept as they are, since the records they point at read the same; the ones
/// that point at the attempt's own record or above move with it. The attempt's height is kept too,
/// so an answer is only reused where the chain's length limit would not have been reached.
/// </summary>
public static partial class MoveResolver
{
	/// <summary>How many attempts the current move has asked, answered from memory or not.</summary>
	public static int AttemptsThisMove;

	/// <summary>Failed attempts of this move by their record and the flags they met.</summary>
	static readonly Dictionary<AttemptKey, List<KnownFailure>> knownFailures = new();

	/// <summary>The attempts being worked out, innermost last.</summary>
	static readonly List<AttemptFrame> openFrames = new();

	/// <summary>A pushed wall checks which blocks are pushing their level from inside, which this memory does not follow.</summary>
	static bool RememberingFailures => !World.innerPushEnabled;

	readonly record struct AttemptKey(MoveRecord Top, bool ExitLoopFound, int ExitLoopIndex, bool EnterLoopFound, int EnterLoopIndex, bool PreviewExitLooped, bool Preview);

	/// <summary>What one attempt being worked out has read so far.</summary>
	sealed class AttemptFrame
	{
		public int Base;
		public AttemptKey Key;

		/// <summary>The loop flags it met allow keeping it (see FlagsPointBelow).</summary>
		public bool Storable;

		/// <summary>It read something this memory cannot follow, so neither it nor anything around it is kept.</summary>
		public bool Unsure;

		/// <summary>The largest chain size at the start of any attempt inside it.</summary>
		public int Highest;

		public readonly HashSet<Block> Blocks = new();
		public readonly HashSet<Block> OtherThan = new();
		public readonly Dictionary<Level, int> MarkersSeen = new();
		public readonly Dictionary<Level, int> MarkersSet = new();
		public readonly Dictionary<Block, bool> FlipsSeen = new();
		public bool HelloThere;

		public void Clear()
		{
			Unsure = false;
			Highest = 0;
			Blocks.Clear();
			OtherThan.Clear();
			MarkersSeen.Clear();
			MarkersSet.Clear();
			FlipsSeen.Clear();
			HelloThere = false;
		}
	}

	/// <summary>A failed attempt with what it read and what it left behind.</summary>
	sealed class KnownFailure
	{
		public int Height;
		public (Block Block, (int Index, MoveRecord Record)[] Records)[] Blocks = [];
		public (Block Block, bool Any)[] OtherThan = [];
		public (Level Level, int Marker)[] MarkersSeen = [];
		public (Level Level, int Marker)[] MarkersSet = [];
		public (Block Block, bool Flip)[] FlipsSeen = [];
		public bool HelloThere;
		public bool ExitLoopFound, EnterLoopFound, PreviewExitLooped;
		public LoopIndex ExitLoopIndex, EnterLoopIndex;
	}

	/// <summary>A loop index kept either as it is or counted from the attempt's own record.</summary>
	readonly record struct LoopIndex(int Value, bool FromOwnRecord)
	{
		/// <summary>No loop is -1 wherever the attempt stands; a loop found at its own record or above moves with it.</summary>
		public static LoopIndex Keep(bool found, int index, int own) =>
			found && index >= own - 1 ? new(index - own, true) : new(index, false);

		public int At(int own) => FromOwnRecord ? Value + own : Value;
	}

	/// <summary>Frames made once and used again, so a move of many attempts allocates few.</summary>
	static readonly Stack<AttemptFrame> spareFrames = new();

	static void ForgetAttempts()
	{
		knownFailures.Clear();
		foreach (var f in openFrames)
			spareFrames.Push(f);
		openFrames.Clear();
		AttemptsThisMove = 0;
	}

	static AttemptKey KeyOfTop() =>
		new(MoveStack[^1], ExitLoopFound, ExitLoopIndex, EnterLoopFound, EnterLoopIndex, PreviewExitLooped, InfExitPreviewMode);

	/// <summary>
	/// Loop indices found before the attempt point below the record under its own, and the attempt
	/// only compares them with chain sizes above its own record: then a shorter or longer chain
	/// below makes no difference. Anything else is not remembered.
	/// </summary>
	static bool FlagsPointBelow(int own) =>
		(!ExitLoopFound || ExitLoopIndex <= own - 2) && (!EnterLoopFound || EnterLoopIndex <= own - 2);

	/// <summary>
	/// Answers the attempt whose record is on top from memory when it failed before with the same
	/// readings; then it has been undone as the first time, and true is returned.
	/// </summary>
	static bool AnsweredFromMemory()
	{
		if (!RememberingFailures)
			return false;
		var own = MoveStack.Count - 1;
		if (!FlagsPointBelow(own) || !knownFailures.TryGetValue(KeyOfTop(), out var list))
			return false;
		foreach (var known in list)
		{
			if (!StillReadsTheSame(known, own))
				continue;
			Replay(known, own);
			return true;
		}
		return false;
	}

	static bool StillReadsTheSame(KnownFailure known, int own)
	{
		if (own + known.Height > MaxStack)
			return false;
		foreach (var (level, marker) in known.MarkersSeen)
			if (level.MoveExitMarker != marker)
				return false;
		foreach (var (block, flip) in known.FlipsSeen)
			if (block.FlipHAtMoveStart != flip)
				return false;
		foreach (var (block, any) in known.OtherThan)
			if (AnyRecordBelowOtherThan(block, own) != any)
				return false;
		foreach (var (block, records) in known.Blocks)
		{
			var n = 0;
			for (var i = 0; i < own; i++)
			{
				var r = MoveStack[i];
				if (r.block != block)
					continue;
				if (n == records.Length || records[n].Index != i || records[n].Record != r)
					return false;
				n++;
			}
			if (n != records.Length)
				return false;
		}
		return true;
	}

	static bool AnyRecordBelowOtherThan(Block block, int own)
	{
		for (var i = 0; i < own; i++)
			if (MoveStack[i].block != block)
				return true;
		return false;
	}

	/// <summary>Leaves everything as the attempt left it the first time, and tells the attempt around it what was read.</summary>
	static void Replay(KnownFailure known, int own)
	{
		Trace("Known to fail");
		foreach (var (level, marker) in known.MarkersSet)
			level.MoveExitMarker = marker;
		ExitLoopFound = known.ExitLoopFound;
		ExitLoopIndex = known.ExitLoopIndex.At(own);
		EnterLoopFound = known.EnterLoopFound;
		EnterLoopIndex = known.EnterLoopIndex.At(own);
		PreviewExitLooped = known.PreviewExitLooped;
		if (known.HelloThere)
			Achievements.UnlockAchievement("ACH_HELLO_THERE");
		PopRecord();

		if (openFrames.Count == 0)
			return;
		var outer = openFrames[^1];
		outer.Highest = Math.Max(outer.Highest, own + known.Height);
		foreach (var (block, _) in known.Blocks)
			outer.Blocks.Add(block);
		foreach (var (block, _) in known.OtherThan)
			outer.OtherThan.Add(block);
		foreach (var (level, marker) in known.MarkersSeen)
			if (!outer.MarkersSet.ContainsKey(level))
				outer.MarkersSeen.TryAdd(level, marker);
		foreach (var (level, marker) in known.MarkersSet)
			outer.MarkersSet[level] = marker;
		foreach (var (block, flip) in known.FlipsSeen)
			outer.FlipsSeen.TryAdd(block, flip);
		outer.HelloThere |= known.HelloThere;
	}

	/// <summary>Starts noting what the attempt whose record is on top reads.</summary>
	static void OpenFrame()
	{
		if (!RememberingFailures)
			return;
		var frame = spareFrames.Count > 0 ? spareFrames.Pop() : new AttemptFrame();
		frame.Clear();
		frame.Base = MoveStack.Count - 1;
		frame.Key = KeyOfTop();
		frame.Storable = FlagsPointBelow(frame.Base);
		frame.Highest = MoveStack.Count;
		openFrames.Add(frame);
	}

	/// <summary>
	/// The attempt is over: a failure that undid itself is kept, and what it read becomes part of
	/// what the attempt around it read.
	/// </summary>
	static void CloseFrame(bool ok)
	{
		if (!RememberingFailures || openFrames.Count == 0)
			return;
		var frame = openFrames[^1];
		openFrames.RemoveAt(openFrames.Count - 1);
		spareFrames.Push(frame);
		if (ok || AbortMove || MoveStack.Count != frame.Base)
			frame.Unsure = true;
		if (!frame.Unsure && frame.Storable)
			Keep(frame);
		if (openFrames.Count == 0)
			return;
		var outer = openFrames[^1];
		if (frame.Unsure)
		{
			outer.Unsure = true;
			return;
		}
		outer.Highest = Math.Max(outer.Highest, frame.Highest);
		outer.Blocks.UnionWith(frame.Blocks);
		outer.OtherThan.UnionWith(frame.OtherThan);
		foreach (var (level, marker) in frame.MarkersSeen)
			if (!outer.MarkersSet.ContainsKey(level))
				outer.MarkersSeen.TryAdd(level, marker);
		foreach (var (level, marker) in frame.MarkersSet)
			outer.MarkersSet[level] = marker;
		foreach (var (block, flip) in frame.FlipsSeen)
			outer.FlipsSeen.TryAdd(block, flip);
		outer.HelloThere |= frame.HelloThere;
	}

	static void Keep(AttemptFrame frame)
	{
		var own = frame.Base;
		var blocks = new (Block, (int, MoveRecord)[])[frame.Blocks.Count];
		var n = 0;
		foreach (var block in frame.Blocks)
		{
			var records = new List<(int, MoveRecord)>();
			for (var i = 0; i < own; i++)
				if (MoveStack[i].block == block)
					records.Add((i, MoveStack[i]));
			blocks[n++] = (block, records.ToArray());
		}
		var known = new KnownFailure
		{
			Height = frame.Highest - own,
			Blocks = blocks,
			OtherThan = frame.OtherThan.Select(b => (b, AnyRecordBelowOtherThan(b, own))).ToArray(),
			MarkersSeen = frame.MarkersSeen.Select(kv => (kv.Key, kv.Value)).ToArray(),
			MarkersSet = frame.MarkersSet.Select(kv => (kv.Key, kv.Value)).ToArray(),
			FlipsSeen = frame.FlipsSeen.Select(kv => (kv.Key, kv.Value)).ToArray(),
			HelloThere = frame.HelloThere,
			ExitLoopFound = ExitLoopFound,
			ExitLoopIndex = LoopIndex.Keep(ExitLoopFound, ExitLoopIndex, own),
			EnterLoopFound = EnterLoopFound,
			EnterLoopIndex = LoopIndex.Keep(EnterLoopFound, EnterLoopIndex, own),
			PreviewExitLooped = PreviewExitLooped,
		};
		if (!knownFailures.TryGetValue(frame.Key, out var list))
			knownFailures[frame.Key] = list = new();
		list.Add(known);
	}

	/// <summary>The attempt looks at the earlier records of this block.</summary>
	static void ReadsRecordsOf(Block block)
	{
		if (openFrames.Count > 0)
			openFrames[^1].Blocks.Add(block);
	}

	/// <summary>The attempt asks whether any earlier record belongs to another block than this one.</summary>
	static void ReadsOtherThan(Block block)
	{
		if (openFrames.Count > 0)
			openFrames[^1].OtherThan.Add(block);
	}

	static void SaysHelloThere()
	{
		if (openFrames.Count > 0)
			openFrames[^1].HelloThere = true;
	}

	/// <summary>Something that should never happen: what the attempt did is not kept.</summary>
	static void ReadsSomethingUnforeseen()
	{
		if (openFrames.Count > 0)
			openFrames[^1].Unsure = true;
	}

	static int SeeMarker(Level level)
	{
		if (openFrames.Count > 0)
		{
			var frame = openFrames[^1];
			if (!frame.MarkersSet.ContainsKey(level))
				frame.MarkersSeen.TryAdd(level, level.MoveExitMarker);
		}
		return level.MoveExitMarker;
	}

	static void SetMarker(Level level, int marker)
	{
		SeeMarker(level);
		level.MoveExitMarker = marker;
		if (openFrames.Count > 0)
			openFrames[^1].MarkersSet[level] = marker;
	}

	/// <summary>
	/// The block's flip as this move will leave it. Failed attempts turn back what they turned, so
	/// a flip read is noted as it was when the attempt first looked.
	/// </summary>
	static bool SeeFlip(Block block)
	{
		if (openFrames.Count > 0)
			openFrames[^1].FlipsSeen.TryAdd(block, block.FlipHAtMoveStart);
		return block.FlipHAtMoveStart;
	}
}
