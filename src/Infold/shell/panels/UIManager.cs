using System.Numerics;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Widgets;

namespace Infold.Shell.Panels;

/// <summary>
/// Opens and hides the panels as the hub's events ask. It keeps no record of which panel is
/// open: every show and hide comes from an event. The panels are stacked, bottom first, as the
/// player sees them: level select, main menu, score, settings, the tip picture, the message line,
/// a full-screen ad, then the toasts over everything, the world and the panels alike.
/// </summary>
public sealed class UIManager
{
	readonly UIStack stack = new();
	bool enabled;

	public UIManager(ShellContext context)
	{
		Context = context;
		LevelMenu = new UILevelMenu(context);
		MainMenu = new UIMainMenu(context);
		ScoreMenu = new UIScoreMenu(context);
		SettingMenu = new UISettingMenu(context);
		TipMenu = new UITipMenu(context);
		MessageLine = new UILogger(context);
		AdPanel = new UIAdPanel(context);
		foreach (var panel in new ShellPanel[] { LevelMenu, MainMenu, ScoreMenu, SettingMenu, TipMenu, MessageLine, AdPanel })
			stack.Add(panel.Root);
		keyTakers = [AdPanel, TipMenu, SettingMenu, ScoreMenu, MainMenu, LevelMenu];
		var tips = stack.Add(new UIRoot(context.Graphics, "tips view"));
		var frame = ShellWidgets.Fill(tips.Node, "content");
		frame.Add(new UIFitToScreen());
		// Toasts rise in the lower part of the screen, clear of the notice in the middle and of the puzzle's buttons at the top.
		Tips = TipsView.Build(ShellWidgets.Fill(frame, "TipsView"), new Vector2(0.5f, 0.78f), new Vector2(920f, 150f), 48, 160f);
	}

	public ShellContext Context { get; }
	public UIMainMenu MainMenu { get; }
	public UILevelMenu LevelMenu { get; }
	public UIScoreMenu ScoreMenu { get; }
	public UISettingMenu SettingMenu { get; }
	public UITipMenu TipMenu { get; }
	public UILogger MessageLine { get; }

	/// <summary>Where the desktop's stand-in ad network puts its full-screen ads, over every panel.</summary>
	public UIAdPanel AdPanel { get; }
	public TipsView Tips { get; }

	/// <summary>The panels that take keys, top first; made once, as the keys are asked every frame.</summary>
	readonly ShellPanel[] keyTakers;

	/// <summary>A touch that began on a panel: the puzzle must not see it, from its press to its release.</summary>
	public bool PointerCaptured => stack.PointerCaptured;

	public void OnEnable()
	{
		if (enabled)
			return;
		enabled = true;
		HideAllMenus();
		Wire(true);
		MessageLine.OnEnable();
	}

	public void OnDisable()
	{
		if (!enabled)
			return;
		enabled = false;
		Wire(false);
		MessageLine.OnDisable();
	}

	void Wire(bool on)
	{
		MenuEvents.HideAllMenusEvent.Wire(HideAllMenus, on);
		MenuEvents.ShowMainMenuEvent.Wire(ShowMainMenu, on);
		MenuEvents.HideMainMenuEvent.Wire(HideMainMenu, on);
		MenuEvents.ShowLevelMenuEvent.Wire(ShowLevelMenu, on);
		MenuEvents.HideLevelMenuEvent.Wire(HideLevelMenu, on);
		MenuEvents.ShowSettingMenuEvent.Wire(ShowSettingMenu, on);
		MenuEvents.ShowScoreMenuEvent.Wire(ShowScoreMenu, on);
		MenuEvents.ShowTipMenuEvent.Wire(ShowTipMenu, on);
	}

	/// <summary>The panels' frame: the pointer first (the top panel is asked first), then their own work.</summary>
	public void Update(float deltaTime, IInputDevice input) => stack.Update(deltaTime, input);

	/// <summary>
	/// The frame's keys go to the top panel shown, and to no other: an ad over everything, then
	/// the tip picture, the settings, then the score, the title, the level select. A panel on its way out still takes them, as
	/// it still takes the touches, so a key never reaches a panel hidden under another.
	/// </summary>
	public void UpdateKeys()
	{
		foreach (var panel in keyTakers)
		{
			if (!panel.Panel.IsLive)
				continue;
			panel.UpdateKeys();
			return;
		}
	}

	public void Draw() => stack.Draw();

	void HideAllMenus()
	{
		MainMenu.Deactivate();
		LevelMenu.Deactivate();
		SettingMenu.Deactivate();
		ScoreMenu.Deactivate();
		TipMenu.Deactivate();
	}

	void ShowMainMenu()
	{
		MainMenu.Activate();
		MainMenu.OpenMainMenu();
	}

	void HideMainMenu() => MainMenu.CloseMainMenu(null);

	void ShowLevelMenu()
	{
		LevelMenu.Activate();
		LevelMenu.OpenLevelMenu();
	}

	void HideLevelMenu() => LevelMenu.CloseLevelMenu();

	void ShowSettingMenu()
	{
		SettingMenu.Activate();
		SettingMenu.OpenSettingMenu();
	}

	void ShowTipMenu()
	{
		TipMenu.Activate();
		TipMenu.OpenTipMenu(TipManager.HandlingTipPicture);
	}

	void ShowScoreMenu()
	{
		ScoreMenu.Activate();
		ScoreMenu.OpenScoreMenu();
	}
}
