using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Settings;

public static partial class PauseMenu
{
	/// <summary>The root was made once this run already; a root that goes again is not made again behind the player's back.</summary>
	static bool rootTriedToCreate;

	static string Separator => Path.DirectorySeparatorChar.ToString();

	/// <summary>The row that climbs out of a subfolder.</summary>
	public static string UpFolderRow => ".." + Separator;

	/// <summary>The folder the custom-levels page lists: the root and the subfolders opened from it.</summary>
	public static string GetCustomLevelSubdir()
	{
		var path = RootCustomLevelsDir;
		foreach (var sub in CustomLevelSubdirs)
			path = Path.Combine(path, sub);
		return path;
	}

	/// <summary>The webpage row is shown first at an empty root, and stands for no item.</summary>
	static bool WebpageRowShown => OptionNames.Count > 0 && OptionNames[0] == "CustomLevelsWebpage";

	/// <summary>
	/// The listing: a way up inside a subfolder, the subfolders, the level files, then Back. A
	/// remembered subfolder that has gone is dropped rather than made again; the root is made
	/// once if it is missing.
	/// </summary>
	static void CustomLevelRows()
	{
		CustomLevelItems.Clear();
		while (CustomLevelSubdirs.Count > 0 && !Directory.Exists(GetCustomLevelSubdir()))
			CustomLevelSubdirs.RemoveAt(CustomLevelSubdirs.Count - 1);
		CustomLevelDirDisplay = CustomLevelSubdirs.Count == 0 ? "" : string.Join(Separator, CustomLevelSubdirs) + Separator;
		var folder = GetCustomLevelSubdir();
		if (!Directory.Exists(folder) && !rootTriedToCreate)
		{
			rootTriedToCreate = true;
			try
			{
				Directory.CreateDirectory(folder);
			}
			catch (Exception e) when (e is IOException or UnauthorizedAccessException)
			{
				Logger.Instance.LogWarning("no custom levels: cannot make the folder " + folder + " (" + e.Message + ")");
			}
		}
		if (Directory.Exists(folder))
		{
			if (CustomLevelSubdirs.Count > 0)
				AddItem(UpFolderRow, new CustomLevelItem(UpFolderRow, true));
			foreach (var dir in Listed(() => Directory.GetDirectories(folder)))
				AddItem(Path.GetFileName(dir) + Separator, new CustomLevelItem(dir, true));
			foreach (var file in Listed(() => Directory.GetFiles(folder)))
				AddItem(Path.GetFileNameWithoutExtension(file), new CustomLevelItem(file, false));
		}
		AddItem("Back", new CustomLevelItem("", false));
		if (CustomLevelSubdirs.Count == 0 && CustomLevelItems.Count == 1 && MenuLinks.Has("CustomLevelsWebpage"))
			OptionNames.Insert(0, "CustomLevelsWebpage");
		if (Select >= OptionNames.Count)
			Select = OptionNames.Count - 1;
	}

	static void AddItem(string row, CustomLevelItem item)
	{
		OptionNames.Add(row);
		CustomLevelItems.Add(item);
	}

	/// <summary>A folder's entries in name order; one that cannot be read lists nothing.</summary>
	static string[] Listed(Func<string[]> list)
	{
		try
		{
			var entries = list();
			Array.Sort(entries, StringComparer.Ordinal);
			return entries;
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogWarning("cannot list custom levels: " + e.Message);
			return [];
		}
	}

	/// <summary>The item under the highlighted row, or null for the webpage row.</summary>
	public static CustomLevelItem? SelectedCustomLevelItem() => CustomLevelItemAt(Select);

	/// <summary>The item under a row of the custom-levels page, or null for the webpage row.</summary>
	public static CustomLevelItem? CustomLevelItemAt(int row)
	{
		var index = row - (WebpageRowShown ? 1 : 0);
		return index >= 0 && index < CustomLevelItems.Count ? CustomLevelItems[index] : null;
	}

	/// <summary>
	/// Enter on the custom-levels page acts on the row's item, whatever the row says: a folder
	/// opens, a file loads (even one called "Back"), and only the last item, with no path, goes back.
	/// </summary>
	static void SubmitCustomLevelRow()
	{
		if (SelectedCustomLevelItem() is not { } item)
		{
			if (SelectedRow == "CustomLevelsWebpage")
			{
				MenuLinks.Open("CustomLevelsWebpage");
				Audio.FMODSquare.PlayMenuSelect();
			}
			return;
		}
		Audio.FMODSquare.PlayMenuSelect();
		if (item.Path.Length == 0)
		{
			GoBack();
			return;
		}
		if (item.IsDirectory)
		{
			if (item.Path == UpFolderRow)
			{
				if (CustomLevelSubdirs.Count > 0)
					CustomLevelSubdirs.RemoveAt(CustomLevelSubdirs.Count - 1);
			}
			else
				CustomLevelSubdirs.Add(Path.GetFileName(item.Path));
			Select = 0;
			UpdateOptionNames();
			return;
		}
		World.lastLoadedCustomLevelName = SelectedRow;
		LoadCustomLevel(item.Path, play: true);
	}

	/// <summary>
	/// Loads a level file of the player's; chosen from the list, it plays at once. One that does
	/// not load leaves the menu open with the reason, over the hub the loader went back to.
	/// </summary>
	static void LoadCustomLevel(string path, bool play)
	{
		World.lastLoadedCustomLevelPath = path;
		World.currentLevelName = "custom_level";
		if (LoadLevel.LoadFileWithFailsafe(path))
		{
			World.PostInitializingT = 0f;
			if (play)
				Resume();
			return;
		}
		UpdateOptionNames();
	}
}
