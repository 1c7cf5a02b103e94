using System.Globalization;

namespace Infold.Platform;

/// <summary>
/// Scripted key presses and taps by frame number, for end-to-end runs (--input FILE).
/// One event a line; "#" starts a comment; frames count from 0:
/// <code>
/// 10 hold Right 4            # the key is down for 4 frames from frame 10
/// 40 key Escape              # the key is down on frame 40 only
/// 60 tap 270 480             # the finger touches (270, 480) on frame 60 and lifts on 61
/// 70 drag 100 500 400 500 8  # the finger goes down at the first point, moves to the second over 8 frames, lifts
/// 80 wheel -2                # the wheel turns two notches toward the player (a list moves on down)
/// 90 quit                    # the game quits as if the window were closed
/// 100 bench                  # --bench counts frames from here on (the screen the script led to)
/// </code>
/// </summary>
public sealed class InputScript
{
	public static readonly InputScript Empty = new(Array.Empty<Entry>());

	abstract record Entry(int Frame, int LineNumber);
	sealed record KeyEntry(int Frame, int LineNumber, Key Key, int Frames) : Entry(Frame, LineNumber);
	sealed record DragEntry(int Frame, int LineNumber, float X1, float Y1, float X2, float Y2, int Frames) : Entry(Frame, LineNumber);
	sealed record QuitEntry(int Frame, int LineNumber) : Entry(Frame, LineNumber);
	sealed record WheelEntry(int Frame, int LineNumber, float Notches) : Entry(Frame, LineNumber);
	sealed record BenchEntry(int Frame, int LineNumber) : Entry(Frame, LineNumber);

	readonly Entry[] entries;

	// The same entries split by kind, so the per-frame questions below walk plain arrays and
	// allocate nothing: the host asks them every frame.
	readonly KeyEntry[] keys;
	readonly DragEntry[] drags;
	readonly QuitEntry[] quits;
	readonly WheelEntry[] wheels;

	InputScript(Entry[] entries)
	{
		this.entries = entries;
		keys = entries.OfType<KeyEntry>().ToArray();
		drags = entries.OfType<DragEntry>().ToArray();
		quits = entries.OfType<QuitEntry>().ToArray();
		wheels = entries.OfType<WheelEntry>().ToArray();
		BenchFrom = entries.OfType<BenchEntry>().Select(b => b.Frame).DefaultIfEmpty(0).Max();
	}

	/// <summary>
	/// The first frame a --bench run counts: that of the last "bench" line, else 0. A script that
	/// walks to a screen can so measure the screen alone, not the walk and the fades on the way.
	/// </summary>
	public int BenchFrom { get; }

	/// <summary>The last frame the script touches; a host may stop after it.</summary>
	public int LastFrame => entries.Length == 0 ? -1 : entries.Max(e => e switch
	{
		KeyEntry k => k.Frame + k.Frames,
		DragEntry d => d.Frame + d.Frames + 1,
		_ => e.Frame,
	});

	/// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
	public static InputScript Parse(string text)
	{
		var list = new List<Entry>();
		var lines = text.Replace("\r", "").Split('\n');
		for (var i = 0; i < lines.Length; i++)
		{
			var line = lines[i];
			var hash = line.IndexOf('#');
			if (hash >= 0)
				line = line[..hash];
			var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
			if (parts.Length == 0)
				continue;
			list.Add(ParseLine(parts, i + 1));
		}
		return new InputScript(list.ToArray());
	}

	static Entry ParseLine(string[] p, int n)
	{
		var frame = Int(p, 0, n, "frame number");
		if (p.Length < 2)
			throw Fail(n, "missing event after the frame number");
		switch (p[1])
		{
			case "key":
				Count(p, 3, n, "key NAME");
				return new KeyEntry(frame, n, KeyOf(p[2], n), 1);
			case "hold":
				Count(p, 4, n, "hold NAME FRAMES");
				var frames = Int(p, 3, n, "frame count");
				if (frames < 1)
					throw Fail(n, "a hold lasts at least 1 frame");
				return new KeyEntry(frame, n, KeyOf(p[2], n), frames);
			case "tap":
				Count(p, 4, n, "tap X Y");
				var x = Num(p, 2, n);
				var y = Num(p, 3, n);
				return new DragEntry(frame, n, x, y, x, y, 0);
			case "drag":
				Count(p, 7, n, "drag X1 Y1 X2 Y2 FRAMES");
				var dragFrames = Int(p, 6, n, "frame count");
				if (dragFrames < 1)
					throw Fail(n, "a drag lasts at least 1 frame");
				return new DragEntry(frame, n, Num(p, 2, n), Num(p, 3, n), Num(p, 4, n), Num(p, 5, n), dragFrames);
			case "quit":
				Count(p, 2, n, "quit");
				return new QuitEntry(frame, n);
			case "bench":
				Count(p, 2, n, "bench");
				return new BenchEntry(frame, n);
			case "wheel":
				Count(p, 3, n, "wheel NOTCHES");
				var notches = Num(p, 2, n);
				if (notches == 0f)
					throw Fail(n, "a wheel turns by some notches, not 0");
				return new WheelEntry(frame, n, notches);
			default:
				throw Fail(n, "unknown event \"" + p[1] + "\" (expected key, hold, tap, drag, wheel, quit or bench)");
		}
	}

	static void Count(string[] p, int count, int n, string form)
	{
		if (p.Length != count)
			throw Fail(n, "expected \"FRAME " + form + "\"");
	}

	static int Int(string[] p, int i, int n, string what)
	{
		if (!int.TryParse(p[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v > 10_000_000)
			throw Fail(n, "bad " + what + " \"" + p[i] + "\"");
		return v;
	}

	static float Num(string[] p, int i, int n)
	{
		if (!float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
			throw Fail(n, "bad coordinate \"" + p[i] + "\"");
		return v;
	}

	static Key KeyOf(string name, int n)
	{
		// Only a single key name: the enum parser would also take numbers and "A,B" (read as the
		// flags A | B, which is some third key).
		if (name.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(name[0])
			&& Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
			return key;
		throw Fail(n, "unknown key \"" + name + "\"");
	}

	static FormatException Fail(int line, string why) => new("line " + line + ": " + why);

	/// <summary>The keys the script holds down on this frame.</summary>
	public IReadOnlyList<Key> KeysDownAt(int frame)
	{
		var list = new List<Key>();
		AddKeysDownAt(frame, list);
		return list;
	}

	/// <summary>Adds the keys the script holds down on this frame, without allocating.</summary>
	public void AddKeysDownAt(int frame, ICollection<Key> into)
	{
		foreach (var k in keys)
			if (frame >= k.Frame && frame < k.Frame + k.Frames)
				into.Add(k.Key);
	}

	/// <summary>Keys whose press starts on this frame, in script order.</summary>
	public IReadOnlyList<Key> KeysInOrderAt(int frame)
	{
		var list = new List<Key>();
		foreach (var k in keys)
			if (k.Frame == frame)
				list.Add(k.Key);
		return list;
	}

	/// <summary>
	/// Appends this frame's new presses to <paramref name="pressed"/>: the keys down now that were
	/// not down last frame, first those the script starts on this frame in script order, then
	/// the rest. A key already in the list stays where it is.
	/// </summary>
	public void AddPressesAt(int frame, HashSet<Key> now, HashSet<Key> wasDown, List<Key> pressed)
	{
		foreach (var k in keys)
			if (k.Frame == frame)
				AddPress(k.Key, now, wasDown, pressed);
		foreach (var key in now)
			AddPress(key, now, wasDown, pressed);
	}

	static void AddPress(Key key, HashSet<Key> now, HashSet<Key> wasDown, List<Key> pressed)
	{
		if (now.Contains(key) && !wasDown.Contains(key) && !pressed.Contains(key))
			pressed.Add(key);
	}

	/// <summary>Whether the finger is down on this frame, and where it is.</summary>
	public (bool Down, float X, float Y) PointerAt(int frame)
	{
		foreach (var d in drags)
		{
			if (frame < d.Frame || frame > LiftFrame(d))
				continue;
			var t = d.Frames == 0 ? 1f : (frame - d.Frame) / (float)d.Frames;
			var x = d.X1 + (d.X2 - d.X1) * t;
			var y = d.Y1 + (d.Y2 - d.Y1) * t;
			// The last frame of a drag (and the frame after a tap) lifts the finger where it is.
			var down = d.Frames == 0 ? frame == d.Frame : frame < d.Frame + d.Frames;
			return (down, x, y);
		}
		return (false, 0f, 0f);
	}

	/// <summary>
	/// The frame the finger lifts: a drag's last, a tap's next. The script knows where the finger
	/// is on that frame too, so a window's own mouse cannot move the lift away from the tap.
	/// </summary>
	static int LiftFrame(DragEntry d) => d.Frame + Math.Max(d.Frames, 1);

	public bool PointerKnownAt(int frame)
	{
		foreach (var d in drags)
			if (frame >= d.Frame && frame <= LiftFrame(d))
				return true;
		return false;
	}

	/// <summary>How many notches the script turns the wheel on this frame (0 for none).</summary>
	public float WheelAt(int frame)
	{
		var notches = 0f;
		foreach (var w in wheels)
			if (w.Frame == frame)
				notches += w.Notches;
		return notches;
	}

	public bool QuitAt(int frame)
	{
		foreach (var q in quits)
			if (q.Frame == frame)
				return true;
		return false;
	}
}
