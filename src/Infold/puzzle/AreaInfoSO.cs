using System.Text.Json;
using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>The areas of the level select, ordered by id: the area with id a is element a - 1.</summary>
public sealed class AreaInfoSO
{
	public const string ResourceName = "shell/areas";

	public List<AreaInfo> AreaInfos { get; set; } = new();

	/// <summary>The area with that id, or null when the list has none.</summary>
	public AreaInfo? ByID(int areaID) =>
		areaID >= 1 && areaID <= AreaInfos.Count ? AreaInfos[areaID - 1] : null;

	/// <summary>
	/// The names of the shipped areas in their list order, for the hub's own ordering; the world
	/// may run without the menus, so a list that is missing or cannot be read gives none.
	/// </summary>
	public static List<string> AreaNamesInOrder()
	{
		var names = new List<string>();
		var json = Resources.LoadText(ResourceName);
		if (json == null)
			return names;
		try
		{
			using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
			{
				CommentHandling = JsonCommentHandling.Skip,
				AllowTrailingCommas = true,
			});
			if (doc.RootElement.ValueKind == JsonValueKind.Object
				&& doc.RootElement.TryGetProperty("AreaInfos", out var list) && list.ValueKind == JsonValueKind.Array)
				foreach (var area in list.EnumerateArray())
					if (area.ValueKind == JsonValueKind.Object && area.TryGetProperty("AreaName", out var name)
						&& name.ValueKind == JsonValueKind.String)
						names.Add(name.GetString()!);
		}
		catch (JsonException e)
		{
			Logger.Instance.LogWarning(ResourceName + ": " + e.Message);
		}
		return names;
	}

	/// <summary>Reads the shipped list; each area names its levels, which are looked up in <paramref name="levels"/>.</summary>
	public static AreaInfoSO Load(LevelInfoSO levels) => Parse(ShellData.Read(ResourceName), levels);

	/// <summary>
	/// The stored form names an area's levels rather than repeating them, so an area and the level
	/// list share one record per level.
	/// </summary>
	public static AreaInfoSO Parse(string json, LevelInfoSO levels)
	{
		var stored = ShellData.Deserialize<StoredAreas>(json, ResourceName);
		if (stored.AreaInfos == null)
			throw ShellData.Fault(ResourceName, "AreaInfos is not a list");
		var byName = new Dictionary<string, LevelInfo>(StringComparer.Ordinal);
		foreach (var level in levels.LevelInfos)
			if (!byName.TryAdd(level.LevelName, level))
				throw ShellData.Fault(LevelInfoSO.ResourceName, "\"" + level.LevelName + "\" is listed twice");
		var asset = new AreaInfoSO();
		var placed = new HashSet<string>(StringComparer.Ordinal);
		for (var i = 0; i < stored.AreaInfos.Count; i++)
		{
			var area = stored.AreaInfos[i] ?? throw ShellData.Fault(ResourceName, "entry " + (i + 1) + " is empty");
			if (area.AreaID != i + 1)
				throw ShellData.Fault(ResourceName, "\"" + area.AreaName + "\" has id " + area.AreaID + " where " + (i + 1) + " belongs: ids count from 1 in list order");
			if (area.ContainLevels == null || area.ContainLevels.Contains(null!))
				throw ShellData.Fault(ResourceName, area.AreaName + " has no list of level names");
			var info = new AreaInfo { AreaName = area.AreaName, AreaID = area.AreaID };
			foreach (var name in area.ContainLevels)
			{
				if (!byName.TryGetValue(name, out var level))
				{
					// A real level that the level list lacks was dropped from that list, not misnamed here.
					if (Resources.Exists("levels/" + name))
						throw ShellData.Fault(LevelInfoSO.ResourceName, "the level \"" + name + "\", which " + area.AreaName + " holds, is not listed");
					throw ShellData.Fault(ResourceName, area.AreaName + " holds \"" + name + "\", which the level list does not have");
				}
				if (level.AreaID != area.AreaID)
					throw ShellData.Fault(ResourceName, area.AreaName + " holds \"" + name + "\", whose area is " + level.AreaID);
				if (!placed.Add(name))
					throw ShellData.Fault(ResourceName, "\"" + name + "\" is in more than one place");
				info.ContainLevels.Add(level);
			}
			asset.AreaInfos.Add(info);
		}
		foreach (var level in levels.LevelInfos)
			if (!placed.Contains(level.LevelName))
				throw ShellData.Fault(ResourceName, "no area holds \"" + level.LevelName + "\"");
		return asset;
	}

	sealed class StoredArea
	{
		public string AreaName { get; set; } = "";
		public int AreaID { get; set; }
		public List<string> ContainLevels { get; set; } = new();
	}

	sealed class StoredAreas
	{
		public List<StoredArea> AreaInfos { get; set; } = new();
	}
}
