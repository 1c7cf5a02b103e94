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

	public static void SetDataFolder(string? folder) => dataFolder = folder is null ? null : Path.GetFullPath(folder);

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
		var temp = path + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
		try
		{
			using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
			using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
			{
				writer.Write(text);
				writer.Flush();
				stream.Flush(flushToDisk: true);
			}
			File.Move(temp, path, overwrite: true);
		}
		finally
		{
			if (File.Exists(temp))
				File.Delete(temp);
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

	/// <summary>The file's text, or null when it is missing or cannot be read.</summary>
	public static string? TryReadText(string path)
	{
		try
		{
			return File.Exists(path) ? File.ReadAllText(path) : null;
		}
		catch (IOException)
		{
			return null;
		}
		catch (UnauthorizedAccessException)
		{
			return null;
		}
	}

	public static void Reset() => dataFolder = null;
}
