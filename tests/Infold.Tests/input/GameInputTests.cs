/*
 * Checks the controls' JSON asset in two ways: parsed on its own and compared as text with the
 * built-in controls, and played through InputProbe with an altered copy among the resources. The
 * altered copies come from text replacement in the shipped file. Each test that plays hands its
 * resources to TestWorld.Reset before the probe runs, because the input state is static and the
 * probe starts it from whatever is in force then.
 */
using Infold.Input;
using Infold.Platform;

namespace Infold.Tests.Input;

/// <summary>The controls' data asset: read into the maps the keyboard goes through, or, when it cannot be, the built-in ones.</summary>
public sealed class GameInputTests
{
	static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameInput.json"));

	/// <summary>Everything of the controls that the game or the preferences file rely on, one line an action or scheme.</summary>
	static string Described(GameInput input) => string.Join("\n",
		input.Maps.SelectMany(m => m.Actions.Select(a => m.Name + "/" + a.Name + " " + a.Type + " " + a.ExpectedControl + " " + a.InitialStateCheck + ": "
			+ string.Join(" ", a.Bindings.Select(b => b.Id.ToString("D") + " " + b.Path + " [" + b.Groups + "] " + b.Interactions))))
		.Concat(input.ControlSchemes.Select(s => "scheme " + s.Name + " [" + s.BindingGroup + "] " + string.Join(" ", s.RequiredDevices))));

	[Fact]
	public void The_shipped_asset_holds_the_built_in_controls()
	{
		var shipped = GameInput.Parse(Shipped);

		// Compared as ordered text, so a changed id, path or group fails, and so does a different
		// order of maps, actions or bindings.
		Assert.Equal(Described(GameInput.BuiltIn()), Described(shipped));
	}

	[Fact]
	public void The_keyboard_goes_through_the_asset_the_game_ships()
	{
		// Replace returns the text unchanged when nothing matches, so different spacing in the
		// asset would show here as W still moving up.
		var moved = Shipped.Replace("\"<Keyboard>/w\"", "\"<Keyboard>/i\"", StringComparison.Ordinal);
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add(GameInput.Resource, moved));

		var (game, _) = InputProbe.Run("0 key W\n1 key I", 2);

		Assert.Equal(["", "Up+"], game.Updates);
	}

	/// <summary>
	/// Each row pairs an asset with a fragment its log line must contain. Giving Down's id the
	/// value of Up's makes the duplicate; cutting it to eight digits leaves no valid GUID.
	/// </summary>
	public static TheoryData<string?, string> Broken => new()
	{
		{ null, "the data asset is missing" },
		{ "{ \"name\": \"GameInput\", \"maps\": [", "GameInput" },
		{ Shipped.Replace("\"name\": \"Restart\"", "\"name\": \"Reset\"", StringComparison.Ordinal), "there is no action \"Restart\" in map \"Rebindable\"" },
		{ Shipped.Replace("\"name\": \"Gameplay\"", "\"name\": \"Touch\"", StringComparison.Ordinal), "there is no map \"Gameplay\"" },
		{ Shipped.Replace("13f7256f-6bda-42a3-8cdb-13c6405d7094", "4c8a9bee-4869-4d16-b583-ea0c9fcf42f7", StringComparison.Ordinal), "repeats the id 4c8a9bee" },
		{ Shipped.Replace("13f7256f-6bda-42a3-8cdb-13c6405d7094", "13f7256f", StringComparison.Ordinal), "action \"Down\" has no id" },
		{ Shipped.Replace("\"path\": \"<Keyboard>/s\"", "\"pth\": \"<Keyboard>/s\"", StringComparison.Ordinal), "pth" },
		{ Shipped.Replace("\"type\": \"PassThrough\"", "\"type\": \"Value\"", StringComparison.Ordinal), "neither Button nor PassThrough" },
	};

	[Theory]
	[MemberData(nameof(Broken))]
	public void A_missing_or_broken_asset_leaves_the_built_in_controls_with_one_log_line(string? asset, string said)
	{
		// Without the shipped folder behind it, the asset under test is all there is.
		var resources = new MemoryResources();
		if (asset != null)
			resources.Add(GameInput.Resource, asset);
		TestWorld.Reset(resources);
		using var log = Logger.Capture();

		var (game, _) = InputProbe.Run("0 key W\n1 key Up\n2 key Q", 3);

		var line = Assert.Single(log.Messages);
		Assert.Contains(said, line);
		Assert.EndsWith("the game plays with its built-in controls", line);
		Assert.Equal(["Up+", "Up+", "Undo+"], game.Updates);
		// The fallback is whole: nothing read before the error may remain in the maps.
		Assert.Equal(Described(GameInput.BuiltIn()), Described(InputState.GameInput));
	}
}
