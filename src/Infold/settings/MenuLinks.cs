using System.Text.Json;
using Infold.Platform;

namespace Infold.Settings;

/// <summary>
/// The web pages the menu's link rows open, from "menu_links.json" in the content: an object from
/// row name to address. The game ships it empty, so no link row shows. Only plain http and https
/// addresses are kept: anything else in the file could start some other program on the
/// player's machine.
/// </summary>
public static class MenuLinks
{
	static Dictionary<string, string>? addresses;

	/// <summary>Opens a checked address in the system's browser; tests put a recorder here.</summary>
	public static Action<string> OpenInBrowser = OpenWithSystem;

	/// <summary>The checked address of a link row, or null when the file gives none.</summary>
	public static string? Address(string row)
	{
		addresses ??= Read(Resources.LoadText("menu_links.json"));
		return addresses.GetValueOrDefault(row);
	}

	public static bool Has(string row) => Address(row) != null;

	/// <summary>Opens the row's page; false when it has none.</summary>
	public static bool Open(string row)
	{
		if (Address(row) is not { } address)
			return false;
		OpenInBrowser(address);
		return true;
	}

	/// <summary>The file's rows with an acceptable address; a missing or broken file gives none.</summary>
	public static Dictionary<string, string> Read(string? json)
	{
		var result = new Dictionary<string, string>(StringComparer.Ordinal);
		if (string.IsNullOrWhiteSpace(json))
			return result;
		try
		{
			using var doc = JsonDocument.Parse(json);
			if (doc.RootElement.ValueKind != JsonValueKind.Object)
				return result;
			foreach (var entry in doc.RootElement.EnumerateObject())
				if (entry.Value.ValueKind == JsonValueKind.String && IsWebAddress(entry.Value.GetString()))
					result[entry.Name] = entry.Value.GetString()!;
				else
					Logger.Instance.LogWarning("menu_links.json: no web address for \"" + entry.Name + "\", so the row is left out");
		}
		catch (JsonException e)
		{
			Logger.Instance.LogWarning("menu_links.json cannot be read, so no link rows show: " + e.Message);
		}
		return result;
	}

	/// <summary>An absolute http or https address with a host and nothing a command line could misread.</summary>
	public static bool IsWebAddress(string? text) =>
		text != null && Uri.TryCreate(text, UriKind.Absolute, out var uri)
		&& (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
		&& uri.Host.Length > 0 && !text.Any(char.IsWhiteSpace) && !text.Any(char.IsControl);

	static void OpenWithSystem(string address)
	{
		if (!IsWebAddress(address))
			return;
		try
		{
			// The address goes as one argument, never through a shell.
			var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
			start.ArgumentList.Add(address);
			System.Diagnostics.Process.Start(start)?.Dispose();
		}
		catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
		{
			Logger.Instance.LogWarning("cannot open " + address + ": " + e.Message);
		}
	}

	public static void Reset()
	{
		addresses = null;
		OpenInBrowser = OpenWithSystem;
	}
}
