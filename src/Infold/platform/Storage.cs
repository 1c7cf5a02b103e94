using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Infold.Platform;

/// <summary>
/// The persistent data folder (saves, preferences, custom levels) and the one way we write
/// player files: to a temporary file first, then renamed over the old one, so a crash in the
/// middle of a write never leaves half a file behind.
/// </summary>
public static class Storage
{
	public const string EnvironmentOverride = "INFOLD_DATA_DIR";

	static string? dataFolder;

	/// <summary>The data folder; created on first use.</summary>
	public static string DataFolder
	{
		get
		{
			dataFolder ??= DefaultFolder(Environment.GetEnvironmentVariable);
			Directory.CreateDirectory(dataFolder);
			return dataFolder;
		}
	}

	public static void SetDataFolder(string? folder)
	{
		dataFolder = folder is null ? null : Path.GetFullPath(folder);
		unreadable.Clear();
	}

	/// <summary>
	/// INFOLD_DATA_DIR wins, then $XDG_DATA_HOME/infold, then ~/.local/share/infold.
	/// </summary>
	public static string DefaultFolder(Func<string, string?> env)
	{
		var over = env(EnvironmentOverride);
		if (!string.IsNullOrWhiteSpace(over))
			return Path.GetFullPath(over);
		var xdg = env("XDG_DATA_HOME");
		// Normalised, so that PathFor's inside-the-folder check compares like with like even when
		// the variable holds a doubled slash or a "..".
		if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
			return Path.GetFullPath(Path.Combine(xdg, "infold"));
		var home = env("HOME");
		if (string.IsNullOrWhiteSpace(home))
			home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
		return Path.GetFullPath(Path.Combine(home, ".local", "share", "infold"));
	}

	/// <summary>A path inside the data folder. The name must stay inside it.</summary>
	public static string PathFor(string relative)
	{
		var root = DataFolder;
		var full = Path.GetFullPath(Path.Combine(root, relative));
		var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
		if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
			throw new ArgumentException("Path leaves the data folder: " + relative, nameof(relative));
		return full;
	}

	/// <summary>Writes the whole text to a temporary file beside the target, then renames it into place.</summary>
	public static void WriteTextAtomic(string path, string text)
	{
		var dir = Path.GetDirectoryName(Path.GetFullPath(path));
		if (!string.IsNullOrEmpty(dir))
			Directory.CreateDirectory(dir);
		var temp = TemporaryPathFor(path);
		try
		{
			using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
			using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
			{
				writer.Write(text);
				writer.Flush();
				stream.Flush(flushToDisk: true);
			}
			KeepUnreadableAside(path);
			File.Move(temp, path, overwrite: true);
		}
		finally
		{
			if (File.Exists(temp))
				File.Delete(temp);
		}
	}

	/// <summary>
	/// The temporary file a write goes to first: the target's name, the writing process and a
	/// random part, so two runs never share one. A run killed before the rename leaves it behind.
	/// </summary>
	internal static string TemporaryPathFor(string path) => path + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];

	/// <summary>
	/// The names <see cref="TemporaryPathFor"/> makes for the files the game itself keeps here: the
	/// settings store, the preferences and the save slots (with their demo forms). The file the
	/// write was for is group 1, the process id group 2. Nothing else in the folder ever matches.
	/// </summary>
	static readonly Regex TemporaryName = new(
		@"^(store\.json|prefs(?:_demo)?\.txt|save(?:_demo)?-?[0-9]+\.txt)\.tmp-([0-9]+)-[0-9a-f]{8}$",
		RegexOptions.CultureInvariant);

	/// <summary>
	/// Start-up housekeeping, before any of the game's files is read: removes what runs killed
	/// between writing a temporary file and renaming it left in the data folder. A game file is
	/// only ever replaced by one rename, and an unreadable original is copied aside before that
	/// rename rather than moved, so the file itself is never missing while a write of it runs:
	/// what a killed write left (half written, or whole but never put in place) is dropped. Only
	/// the temporaries of the game's own files are touched, and not while the run that made one
	/// may still be writing it.
	/// </summary>
	public static void RemoveStaleTemporaryFiles()
	{
		var left = new List<string>();
		try
		{
			foreach (var file in Directory.EnumerateFiles(DataFolder))
			{
				var match = TemporaryName.Match(Path.GetFileName(file));
				if (match.Success && !MayStillBeWriting(match.Groups[2].Value))
					left.Add(file);
			}
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogWarning("could not tidy the data folder: " + e.Message);
		}
		foreach (var temp in left)
			if (TryDelete(temp, "temporary file an earlier run left"))
				Logger.Instance.Log("Removed a temporary file an earlier run left: " + temp);
	}

	/// <summary>Another live process of that id may be in the middle of its write; our own run writes nothing yet.</summary>
	static bool MayStillBeWriting(string processId)
	{
		if (!int.TryParse(processId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
			|| id == Environment.ProcessId)
			return false;
		try
		{
			using var process = Process.GetProcessById(id);
			return !process.HasExited;
		}
		catch (Exception e) when (e is ArgumentException or InvalidOperationException)
		{
			return false;
		}
	}

	/// <summary>Added to the name of a player file that could not be read, when it is kept aside.</summary>
	public const string UnreadableSuffix = ".unreadable";

	/// <summary>Files that were there but could not be read, by full path, until their next write.</summary>
	static readonly HashSet<string> unreadable = new(StringComparer.Ordinal);

	/// <summary>
	/// Notes that a player file exists but could not be read (damaged, or of a version we do not
	/// know). The game goes on with defaults; the first write over it keeps the old file aside first.
	/// </summary>
	public static void MarkUnreadable(string path) => unreadable.Add(Path.GetFullPath(path));

	/// <summary>
	/// Copies a file marked unreadable to "name.unreadable" (replacing an older one there), so the
	/// write about to replace it cannot lose what the player had. A copy, not a move: a run killed
	/// before the new file is renamed in still finds the original where it was. If the copy fails,
	/// so does the write.
	/// </summary>
	internal static void KeepUnreadableAside(string path)
	{
		var full = Path.GetFullPath(path);
		if (!unreadable.Contains(full))
			return;
		if (File.Exists(full))
		{
			File.Copy(full, full + UnreadableSuffix, overwrite: true);
			Logger.Instance.LogWarning("kept a file that could not be read as " + full + UnreadableSuffix);
		}
		unreadable.Remove(full);
	}

	/// <summary>
	/// Deletes a file if it is there; a disk that refuses is logged (naming what it held), never thrown.
	/// </summary>
	public static bool TryDelete(string path, string what)
	{
		try
		{
			File.Delete(path);
			unreadable.Remove(Path.GetFullPath(path));
			return true;
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogError("could not delete the " + what + ": " + e.Message);
			return false;
		}
	}

	/// <summary>
	/// Writes like <see cref="WriteTextAtomic"/>, but a disk that refuses the file is logged (naming
	/// what was being kept) rather than thrown: the game goes on, and the last good file stays.
	/// </summary>
	public static bool TryWriteTextAtomic(string path, string text, string what)
	{
		try
		{
			WriteTextAtomic(path, text);
			return true;
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogError("could not write the " + what + ": " + e.Message);
			return false;
		}
	}

	/// <summary>
	/// The file's text, or null when it is missing or cannot be read. A file that is there but
	/// cannot be read is marked unreadable, so the next write keeps it aside.
	/// </summary>
	public static string? TryReadText(string path) => TryRead(path, File.ReadAllText);

	/// <summary>
	/// Like <see cref="TryReadText"/>, but the bytes as they are on the disk, for a reader that must
	/// tell bytes that are not UTF-8 from text (a lenient decoding would hide them as U+FFFD).
	/// </summary>
	public static byte[]? TryReadBytes(string path) => TryRead(path, File.ReadAllBytes);

	static T? TryRead<T>(string path, Func<string, T> read) where T : class
	{
		try
		{
			return File.Exists(path) ? read(path) : null;
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			if (File.Exists(path))
				MarkUnreadable(path);
			return null;
		}
	}

	public static void Reset() => SetDataFolder(null);
}
