/*
 * Clicks a menu button that has no panel around it and compares what it raised with a table. The
 * constructor's event subscriptions and the listener added by Button write into one list, seen, so
 * the order between events, sound and click is checked too. Advertisement requests are kept apart
 * in ads, so their place among those entries is not.
 */
using Infold.Audio;
using Infold.Puzzle;
using Infold.Shell.Kit;
using Infold.Shell.Panels;
using Infold.Tests.Services;

namespace Infold.Tests.Shell.Panels;

/// <summary>A menu button on its own: what each id does before the owning panel hears of it.</summary>
public sealed class MenuButtonTests
{
	readonly List<string> seen = new();
	readonly ScriptedAds ads;

	public MenuButtonTests()
	{
		TestWorld.Reset();
		ads = ScriptedAds.Install();
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => seen.Add("settings"));
		MenuEvents.ShowMainMenuEvent.Subscribe(() => seen.Add("title"));
		EventHub.ReturnToMenuEvent.Subscribe(() => seen.Add("return"));
		AudioManager.PlaySoundEvent.Subscribe((id, _) => seen.Add("sound " + id));
	}

	UIMenuButton Button(ButtonID id)
	{
		var button = new UINode("button").Add(new UIMenuButton(id));
		button.OnClicked += heard => seen.Add("heard " + heard);
		return button;
	}

	/// <summary>
	/// Home, for example, raises the title event, then the sound, then the click, and asks for one
	/// advertisement.
	/// </summary>
	public static TheoryData<ButtonID, string[], string[]> Ids => new()
	{
		// the id, what a click raises in order, and the advertisements it asks for
		{ ButtonID.Start, ["sound ButtonClick", "heard Start"], [] },
		{ ButtonID.Setting, ["settings", "sound ButtonClick", "heard Setting"], [] },
		{ ButtonID.Home, ["title", "sound ButtonClick", "heard Home"], ["anyway HomeBtn HomeBtn"] },
		{ ButtonID.Quit, ["return", "sound ButtonClick", "heard Quit"], ["anyway QuitBtn QuitBtn"] },
		{ ButtonID.Next, ["sound ButtonClick", "heard Next"], ["anyway NextBtn NextBtn"] },
		{ ButtonID.Close, ["sound ButtonClick", "heard Close"], [] },
		{ ButtonID.Unlock, ["sound ButtonClick", "heard Unlock"], [] },
	};

	[Theory]
	[MemberData(nameof(Ids))]
	public void Each_id_does_its_own_part_then_clicks_and_tells_its_panel(ButtonID id, string[] raised, string[] requests)
	{
		Button(id).Click();

		Assert.Equal(raised, seen);
		Assert.Equal(requests, ads.Requests);
	}

	[Theory]
	[InlineData(7)]
	[InlineData(-1)]
	public void An_id_outside_the_seven_is_refused_before_anything_happens(int id)
	{
		// The cast takes any int and building the button does not throw, so the refusal comes from
		// Click.
		var button = Button((ButtonID)id);

		Assert.Throws<NotSupportedException>(button.Click);

		Assert.Empty(seen);
		Assert.Empty(ads.Requests);
	}
}
