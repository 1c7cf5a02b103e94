using System.Runtime.InteropServices;

namespace Infold.Puzzle;

/// <summary>
/// Attempts already tried in this move. One move can ask the same attempt again and again from
/// different places in the chain: a block leaving a stack of rooms nested inside each other tries
/// every way out, and with shed on each failed exit has its room back away, which leaves the room
/// outside it again, so without memory every extra level of nesting doubled the work.
///
/// A failed attempt changes nothing but the chain above its own record (taken off again), the
/// exit markers of the levels it left, the loop flags and the preview flag; every flip and push
/// flag it set it has set back. A success ends the whole move, so only failures are remembered.
/// What an attempt does depends only on what it reads: its own record, the flags as it found them,
/// the earlier records of the blocks it looks up (all of them, or only the first), the answer to
/// "is any earlier record another block's?", the exit markers, move-start flips and push flags it
/// looks at, where walls are pushing their room from inside further down the chain, and the world,
/// which does not change while a move is worked out (an infinite zone made on the way stays, and is
/// simply found the next time). So each attempt notes what it reads that was there before it
/// began, and hands that on to the attempt around it. A failure is kept with those readings; the
/// same attempt later in the move, meeting the same readings, would do exactly the same again, so
/// it ends the same way at once: its markers and flags are set as the first time left them, and
/// its record comes off.
///
/// The chain below an attempt may be longer or shorter the second time. Its records are compared
/// at their places in the chain, and loop indices that point below the attempt's own record are
/// kept as they are; those that point at its own record or above move with it. The attempt's
/// height is kept too, so an answer is only reused where the chain's length limit would not have
/// been reached.
/// </summary>
public static partial class MoveResolver
{
	/// <summary>How many attempts the current move has asked, answered from memory or not.</summary>
	public static int AttemptsThisMove;

	/// <summary>Failed attempts of this move by their record and the flags they met.</summary>
	static readonly Dictionary<AttemptKey, List<KnownFailure>> knownFailures = new();

	/// <summary>
	/// How often each attempt has failed in this move. Most attempts are asked once or twice only,
	/// so a failure is written down in full only the third time; from then on it is answered from
	/// memory. Each attempt is still worked out at most three times for the same readings.
	/// </summary>
	static readonly Dictionary<AttemptKey, int> timesFailed = new();

	/// <summary>The attempts being worked out, innermost last.</summary>
	static readonly List<AttemptFrame> openFrames = new();

	/// <summary>An attempt as asked: the record on top of the chain, and the loop and preview flags it meets.</summary>
	readonly record struct AttemptKey(MoveRecord Top, bool ExitLoopFound, int ExitLoopIndex, bool EnterLoopFound, int EnterLoopIndex, bool PreviewExitLooped, bool Preview);

	/// <summary>
	/// What one attempt being worked out has read so far. An attempt reads few things, so plain
	/// lists searched from the start serve better than sets.
	/// </summary>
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

		public readonly List<Block> Blocks = new();
		public readonly List<Block> FirstOf = new();
		public readonly List<Block> OtherThan = new();

		/// <summary>Exit markers and move-start flips as the attempt first found them, and the markers it set.</summary>
		public readonly List<(Level Level, int Marker)> MarkersSeen = new();
		public readonly List<(Level Level, int Marker)> MarkersSet = new();
		public readonly List<(Block Block, bool Flip)> FlipsSeen = new();

		/// <summary>
		/// Where it scanned the chain for walls pushing their room from inside, which walls' flags it
		/// looked at, and for which walls it looked at the nearest record below that is not theirs.
		/// </summary>
		public readonly List<int> PushScansFrom = new();
		public readonly List<(Block Block, bool Pushing)> PushesSeen = new();
		public readonly List<Block> NearestNotOf = new();
		public bool HelloThere;

		public void Clear()
		{
			Unsure = false;
			Highest = 0;
			Blocks.Clear();
			FirstOf.Clear();
			OtherThan.Clear();
			MarkersSeen.Clear();
			MarkersSet.Clear();
			FlipsSeen.Clear();
			PushScansFrom.Clear();
			PushesSeen.Clear();
			NearestNotOf.Clear();
			HelloThere = false;
		}

		public void ReadsRecordsOf(Block block) => AddOnce(Blocks, block);

		public void ReadsFirstRecordOf(Block block) => AddOnce(FirstOf, block);

		public void ReadsOtherThan(Block block) => AddOnce(OtherThan, block);

		public void ReadsNearestNotOf(Block wall) => AddOnce(NearestNotOf, wall);

		public void SeesMarker(Level level, int marker) => AddFirstSeen(MarkersSeen, level, marker);

		public void SeesFlip(Block block, bool flip) => AddFirstSeen(FlipsSeen, block, flip);

		public void SeesPush(Block block, bool pushing) => AddFirstSeen(PushesSeen, block, pushing);

		public void SetsMarker(Level level, int marker)
		{
			for (var i = 0; i < MarkersSet.Count; i++)
				if (MarkersSet[i].Level == level)
				{
					MarkersSet[i] = (level, marker);
					return;
				}
			MarkersSet.Add((level, marker));
		}

		/// <summary>Only a scan that starts below this attempt's own record reads anything from before it.</summary>
		public void ScansPushesFrom(int from)
		{
			if (from < Base)
				AddOnce(PushScansFrom, from);
		}

		static void AddOnce<T>(List<T> list, T item)
		{
			if (!list.Contains(item))
				list.Add(item);
		}

		/// <summary>A value is noted as first seen: what was seen of it earlier stands.</summary>
		static void AddFirstSeen<TKey, TValue>(List<(TKey, TValue)> list, TKey key, TValue value) where TKey : class
		{
			foreach (var (seen, _) in list)
				if (seen == key)
					return;
			list.Add((key, value));
		}

		/// <summary>
		/// Takes in what an attempt made from inside this one read, as if this one had read it. A
		/// marker or flip this one looked at first keeps the value this one saw.
		/// </summary>
		public void Absorb(int highest, ReadOnlySpan<Block> blocks, ReadOnlySpan<Block> firstOf, ReadOnlySpan<Block> otherThan, ReadOnlySpan<(Level Level, int Marker)> markersSeen,
			ReadOnlySpan<(Level Level, int Marker)> markersSet, ReadOnlySpan<(Block Block, bool Flip)> flipsSeen,
			ReadOnlySpan<int> pushScansFrom, ReadOnlySpan<(Block Block, bool Pushing)> pushesSeen, ReadOnlySpan<Block> nearestNotOf, bool helloThere)
		{
			Highest = Math.Max(Highest, highest);
			foreach (var block in blocks)
				ReadsRecordsOf(block);
			foreach (var block in firstOf)
				ReadsFirstRecordOf(block);
			foreach (var block in otherThan)
				ReadsOtherThan(block);
			foreach (var (level, marker) in markersSeen)
				SeesMarker(level, marker);
			foreach (var (level, marker) in markersSet)
				SetsMarker(level, marker);
			foreach (var (block, flip) in flipsSeen)
				SeesFlip(block, flip);
			foreach (var from in pushScansFrom)
				ScansPushesFrom(from);
			foreach (var (block, pushing) in pushesSeen)
				SeesPush(block, pushing);
			foreach (var wall in nearestNotOf)
				ReadsNearestNotOf(wall);
			HelloThere |= helloThere;
		}
	}

	/// <summary>A failed attempt with what it read and what it left behind.</summary>
	sealed class KnownFailure
	{
		public int Height;

		/// <summary>The blocks whose earlier records it read, and those records, lowest first.</summary>
		public Block[] Blocks = [];
		public (int Index, MoveRecord Record)[] Records = [];

		/// <summary>The blocks of which it only looked for the first record, and those records (index -1 for none).</summary>
		public Block[] FirstOf = [];
		public (int Index, MoveRecord Record)[] FirstRecords = [];

		/// <summary>The blocks it asked "is any earlier record another block's?" about, and the answers.</summary>
		public Block[] OtherThan = [];
		public bool[] OtherThanAny = [];

		public (Level Level, int Marker)[] MarkersSeen = [];
		public (Level Level, int Marker)[] MarkersSet = [];
		public (Block Block, bool Flip)[] FlipsSeen = [];
		public int[] PushScansFrom = [];
		public bool[] PushScansAny = [];
		public (Block Block, bool Pushing)[] PushesSeen = [];
		public Block[] NearestNotOf = [];
		public bool[] NearestNotOfIsEnter = [];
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
		timesFailed.Clear();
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

	static bool AnsweredFromMemory(in AttemptKey key)
	{
		var own = MoveStack.Count - 1;
		if (knownFailures.Count == 0 || !FlagsPointBelow(own) || !knownFailures.TryGetValue(key, out var list))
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

	static readonly HashSet<Block> blocksRead = new();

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
		foreach (var (block, pushing) in known.PushesSeen)
			if (block.InnerPushActive != pushing)
				return false;
		if (!StillTheSame(known.PushScansFrom, known.PushScansAny, AnyPushingBelow, own)
			|| !StillTheSame(known.NearestNotOf, known.NearestNotOfIsEnter, NearestBelowNotOfIsEnter, own)
			|| !StillTheSame(known.OtherThan, known.OtherThanAny, AnyRecordBelowOtherThan, own)
			|| !StillTheSame(known.FirstOf, known.FirstRecords, FirstRecordBelow, own))
			return false;
		blocksRead.Clear();
		blocksRead.UnionWith(known.Blocks);
		var n = 0;
		for (var i = 0; i < own; i++)
		{
			var r = MoveStack[i];
			if (!blocksRead.Contains(r.block))
				continue;
			if (n == known.Records.Length || known.Records[n].Index != i || known.Records[n].Record != r)
				return false;
			n++;
		}
		return n == known.Records.Length;
	}

	static (int Index, MoveRecord Record) FirstRecordBelow(Block block, int own)
	{
		for (var i = 0; i < own; i++)
			if (MoveStack[i].block == block)
				return (i, MoveStack[i]);
		return (-1, default);
	}

	/// <summary>Each question asked of the chain below the attempt's own record still has the answer it had.</summary>
	static bool StillTheSame<TAsked, TAnswer>(TAsked[] asked, TAnswer[] answers, Func<TAsked, int, TAnswer> ask, int own)
	{
		for (var i = 0; i < asked.Length; i++)
			if (!EqualityComparer<TAnswer>.Default.Equals(ask(asked[i], own), answers[i]))
				return false;
		return true;
	}

	/// <summary>
	/// Whether a record from the index up to the attempt's own belongs to a wall pushing its room
	/// from inside. A wall's flag is set exactly while its record stands in the chain under the
	/// attempts its push started, so the flags of the blocks below an attempt hold until it ends.
	/// </summary>
	static bool AnyPushingBelow(int from, int own)
	{
		for (var i = Math.Max(from, 0); i < own; i++)
			if (MoveStack[i].block.InnerPushActive)
				return true;
		return false;
	}

	/// <summary>Whether the nearest record below the attempt's own that is not the wall's is an entry.</summary>
	static bool NearestBelowNotOfIsEnter(Block wall, int own)
	{
		for (var i = own - 1; i >= 0; i--)
			if (MoveStack[i].block != wall)
				return MoveStack[i].moveType == MoveType.Enter;
		return false;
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
		Noting?.Absorb(own + known.Height, known.Blocks, known.FirstOf, known.OtherThan, known.MarkersSeen, known.MarkersSet, known.FlipsSeen,
				known.PushScansFrom, known.PushesSeen, known.NearestNotOf, known.HelloThere);
	}

	/// <summary>
	/// The attempt whose record is on top: answered from memory when it failed before with the same
	/// readings (then true is returned and it has been undone as the first time); otherwise what it
	/// reads from now on is noted.
	/// </summary>
	static bool AnsweredOrNoted()
	{
		var key = KeyOfTop();
		if (AnsweredFromMemory(key))
			return true;
		OpenFrame(key);
		return false;
	}

	static void OpenFrame(in AttemptKey key)
	{
		var frame = spareFrames.Count > 0 ? spareFrames.Pop() : new AttemptFrame();
		frame.Clear();
		frame.Base = MoveStack.Count - 1;
		frame.Key = key;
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
		if (openFrames.Count == 0)
			return;
		var frame = openFrames[^1];
		openFrames.RemoveAt(openFrames.Count - 1);
		// A success ends the whole move; an abandoned move or a chain left uneven is nothing to go by.
		if (ok || AbortMove || MoveStack.Count != frame.Base)
			frame.Unsure = true;
		if (!frame.Unsure && frame.Storable)
		{
			ref var times = ref CollectionsMarshal.GetValueRefOrAddDefault(timesFailed, frame.Key, out _);
			if (++times >= 3)
				Keep(frame);
		}
		if (openFrames.Count > 0)
		{
			var outer = openFrames[^1];
			if (frame.Unsure)
				outer.Unsure = true;
			else
				outer.Absorb(frame.Highest, CollectionsMarshal.AsSpan(frame.Blocks), CollectionsMarshal.AsSpan(frame.FirstOf), CollectionsMarshal.AsSpan(frame.OtherThan), CollectionsMarshal.AsSpan(frame.MarkersSeen),
					CollectionsMarshal.AsSpan(frame.MarkersSet), CollectionsMarshal.AsSpan(frame.FlipsSeen), CollectionsMarshal.AsSpan(frame.PushScansFrom),
					CollectionsMarshal.AsSpan(frame.PushesSeen), CollectionsMarshal.AsSpan(frame.NearestNotOf), frame.HelloThere);
		}
		spareFrames.Push(frame);
	}

	static void Keep(AttemptFrame frame)
	{
		var own = frame.Base;
		var records = new List<(int, MoveRecord)>();
		blocksRead.Clear();
		blocksRead.UnionWith(frame.Blocks);
		for (var i = 0; i < own; i++)
			if (blocksRead.Contains(MoveStack[i].block))
				records.Add((i, MoveStack[i]));
		var otherThan = frame.OtherThan.ToArray();
		var firstOf = frame.FirstOf.ToArray();
		var scans = frame.PushScansFrom.ToArray();
		var nearest = frame.NearestNotOf.ToArray();
		var known = new KnownFailure
		{
			Height = frame.Highest - own,
			Blocks = frame.Blocks.ToArray(),
			Records = records.ToArray(),
			FirstOf = firstOf,
			FirstRecords = Array.ConvertAll(firstOf, b => FirstRecordBelow(b, own)),
			OtherThan = otherThan,
			OtherThanAny = Array.ConvertAll(otherThan, b => AnyRecordBelowOtherThan(b, own)),
			MarkersSeen = frame.MarkersSeen.ToArray(),
			MarkersSet = frame.MarkersSet.ToArray(),
			FlipsSeen = frame.FlipsSeen.ToArray(),
			PushScansFrom = scans,
			PushScansAny = Array.ConvertAll(scans, from => AnyPushingBelow(from, own)),
			PushesSeen = frame.PushesSeen.ToArray(),
			NearestNotOf = nearest,
			NearestNotOfIsEnter = Array.ConvertAll(nearest, wall => NearestBelowNotOfIsEnter(wall, own)),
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

	/// <summary>Whether the block is pushing its room from inside now.</summary>
	static bool SeePush(Block block)
	{
		Noting?.SeesPush(block, block.InnerPushActive);
		return block.InnerPushActive;
	}

	/// <summary>The attempt being worked out at the moment, if any: what is read now is noted there.</summary>
	static AttemptFrame? Noting => openFrames.Count > 0 ? openFrames[^1] : null;

	static int SeeMarker(Level level)
	{
		Noting?.SeesMarker(level, level.MoveExitMarker);
		return level.MoveExitMarker;
	}

	static void SetMarker(Level level, int marker)
	{
		SeeMarker(level);
		level.MoveExitMarker = marker;
		Noting?.SetsMarker(level, marker);
	}

	/// <summary>
	/// The block's flip as this move will leave it. Failed attempts turn back what they turned, so
	/// a flip read is noted as it was when the attempt first looked.
	/// </summary>
	static bool SeeFlip(Block block)
	{
		Noting?.SeesFlip(block, block.FlipHAtMoveStart);
		return block.FlipHAtMoveStart;
	}
}
