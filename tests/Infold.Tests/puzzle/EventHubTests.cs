/*
 * Pins down how the game's events keep and call their handlers: the order of calls, adding and
 * removing, changes made during a raise, arguments, clearing and subscribing from several threads.
 * Each test subscribes small handlers that write to a local list or counter, raises the event, and
 * compares what was recorded. The events are static and shared by all tests, so the constructor
 * resets the world first.
 */
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

public class EventHubTests
{
	/// <summary>
	/// xUnit makes a new instance for each test, so this runs before every one and no handler is
	/// carried over from the test before.
	/// </summary>
	public EventHubTests() => TestWorld.Reset();

	[Fact]
	public void Raise_calls_handlers_in_the_order_they_were_added()
	{
		var log = new List<string>();
		EventHub.ReturnToMenuEvent.Subscribe(() => log.Add("a"));
		EventHub.ReturnToMenuEvent.Subscribe(() => log.Add("b"));
		EventHub.ReturnToMenuEvent.Subscribe(() => log.Add("c"));

		EventHub.ReturnToMenuEvent.Raise();
		EventHub.ReturnToMenuEvent.Raise();

		Assert.Equal(["a", "b", "c", "a", "b", "c"], log);
	}

	[Fact]
	public void Raising_with_no_handlers_does_nothing()
	{
		// One event of each shape, with no argument, one and two, since each must cope with an
		// empty list.
		EventHub.LevelWonEvent.Raise();
		EventHub.UnlockAreaEvent.Raise(3);
		SceneEvents.LoadSceneEvent.Raise("Game", () => { });
		Assert.Equal(0, EventHub.LevelWonEvent.HandlerCount);
	}

	[Fact]
	public void Unsubscribe_removes_that_handler_only_and_ignores_strangers()
	{
		var log = new List<string>();
		// The handlers are kept in variables because Unsubscribe needs the same delegate that was
		// added; the same lambda written out again would not match.
		Action a = () => log.Add("a");
		Action b = () => log.Add("b");
		Action stranger = () => log.Add("x");
		EventHub.NextLevelEvent.Subscribe(a);
		EventHub.NextLevelEvent.Subscribe(b);

		// The stranger goes first, while both handlers are present, so removing the wrong one
		// would show in the log.
		EventHub.NextLevelEvent.Unsubscribe(stranger);
		EventHub.NextLevelEvent.Unsubscribe(a);
		EventHub.NextLevelEvent.Raise();

		Assert.Equal(["b"], log);
	}

	[Fact]
	public void A_handler_added_twice_runs_twice_and_one_unsubscribe_takes_the_later_one()
	{
		var log = new List<string>();
		Action a = () => log.Add("a");
		Action b = () => log.Add("b");
		EventHub.PauseLogicEvent.Subscribe(a);
		EventHub.PauseLogicEvent.Subscribe(b);
		// The list is now a, b, a. The first Unsubscribe leaves a, b and the second leaves b,
		// which the shorter logs below show.
		EventHub.PauseLogicEvent.Subscribe(a);

		EventHub.PauseLogicEvent.Raise();
		Assert.Equal(["a", "b", "a"], log);

		log.Clear();
		EventHub.PauseLogicEvent.Unsubscribe(a);
		EventHub.PauseLogicEvent.Raise();
		// The most recent "a" went, so the first one still runs before "b".
		Assert.Equal(["a", "b"], log);

		log.Clear();
		EventHub.PauseLogicEvent.Unsubscribe(a);
		EventHub.PauseLogicEvent.Raise();
		Assert.Equal(["b"], log);
	}

	[Fact]
	public void A_handler_that_unsubscribes_itself_mid_raise_lets_the_rest_run_and_then_is_gone()
	{
		var log = new List<string>();
		// Declared before it is assigned, because the lambda has to name itself to unsubscribe.
		Action? once = null;
		once = () =>
		{
			log.Add("once");
			EventHub.ResumeLogicEvent.Unsubscribe(once!);
		};
		EventHub.ResumeLogicEvent.Subscribe(() => log.Add("before"));
		EventHub.ResumeLogicEvent.Subscribe(once);
		EventHub.ResumeLogicEvent.Subscribe(() => log.Add("after"));

		// The removal happens while the handlers are being called, and "after" must not be skipped
		// because the list became shorter.
		EventHub.ResumeLogicEvent.Raise();
		Assert.Equal(["before", "once", "after"], log);

		log.Clear();
		EventHub.ResumeLogicEvent.Raise();
		Assert.Equal(["before", "after"], log);
	}

	[Fact]
	public void A_handler_added_mid_raise_waits_for_the_next_raise()
	{
		var log = new List<string>();
		// Without this flag the second raise would add another "late" handler.
		var added = false;
		EventHub.SkipLevelEvent.Subscribe(() =>
		{
			log.Add("first");
			if (!added)
			{
				added = true;
				EventHub.SkipLevelEvent.Subscribe(() => log.Add("late"));
			}
		});

		EventHub.SkipLevelEvent.Raise();
		Assert.Equal(["first"], log);

		EventHub.SkipLevelEvent.Raise();
		Assert.Equal(["first", "first", "late"], log);
	}

	[Fact]
	public void Typed_events_pass_their_arguments_to_every_handler()
	{
		var level = new LevelInfo { LevelName = "corridor", LevelID = 7 };
		var seen = new List<string>();
		EventHub.LevelSelectedEvent.Subscribe(l => seen.Add("selected " + l.LevelName));
		EventHub.LevelStartedEvent.Subscribe(l => seen.Add("started " + l.LevelID));
		EventHub.UnlockAreaEvent.Subscribe(area => seen.Add("area " + area));
		TipEvents.ShowTipEvent.Subscribe(i => seen.Add("tip " + i));
		// The invariant culture keeps 1.5 written with a point on machines whose language uses a
		// comma.
		LogEvents.LogMessageEvent.Subscribe((text, seconds) => seen.Add("log " + text + " " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)));
		var loaded = 0;
		// The second argument is a callback that runs only because this handler calls it, so a
		// count of 1 shows it arrived intact.
		SceneEvents.LoadSceneEvent.Subscribe((scene, done) =>
		{
			seen.Add("scene " + scene);
			done();
		});

		EventHub.LevelSelectedEvent.Raise(level);
		EventHub.LevelStartedEvent.Raise(level);
		EventHub.UnlockAreaEvent.Raise(4);
		TipEvents.ShowTipEvent.Raise(2);
		LogEvents.LogMessageEvent.Raise("saved", 1.5f);
		SceneEvents.LoadSceneEvent.Raise("Game", () => loaded++);

		Assert.Equal(["selected corridor", "started 7", "area 4", "tip 2", "log saved 1.5", "scene Game"], seen);
		Assert.Equal(1, loaded);
	}

	[Fact]
	public void Events_are_separate_lists()
	{
		var calls = 0;
		MenuEvents.ShowMainMenuEvent.Subscribe(() => calls++);
		MenuEvents.HideMainMenuEvent.Raise();
		EventHub.GameStartedEvent.Raise();
		Assert.Equal(0, calls);
	}

	[Fact]
	public void ClearAll_empties_the_lists_of_every_group()
	{
		var calls = 0;
		// At least one handler in each group, with and without arguments, all adding to one
		// counter, so a single list left uncleared makes it more than 0.
		EventHub.GameStartedEvent.Subscribe(() => calls++);
		EventHub.UnlockAreaEvent.Subscribe(_ => calls++);
		SettingsEvents.LanguageChangedEvent.Subscribe(() => calls++);
		SceneEvents.LoadSceneEvent.Subscribe((_, _) => calls++);
		MenuEvents.TipMenuClosedEvent.Subscribe(() => calls++);
		TipEvents.ShowTipEvent.Subscribe(_ => calls++);
		LogEvents.LogMessageEvent.Subscribe((_, _) => calls++);

		EventHub.ClearAll();

		EventHub.GameStartedEvent.Raise();
		EventHub.UnlockAreaEvent.Raise(1);
		SettingsEvents.LanguageChangedEvent.Raise();
		SceneEvents.LoadSceneEvent.Raise("Game", () => { });
		MenuEvents.TipMenuClosedEvent.Raise();
		TipEvents.ShowTipEvent.Raise(0);
		LogEvents.LogMessageEvent.Raise("x", 1f);
		Assert.Equal(0, calls);

		// The lists still work after being emptied.
		EventHub.GameStartedEvent.Subscribe(() => calls++);
		// Exactly 1 also shows that the handler added before the clearing did not come back, as
		// that would give 2.
		EventHub.GameStartedEvent.Raise();
		Assert.Equal(1, calls);
	}

	[Fact]
	public void Subscribes_from_many_threads_at_once_are_all_kept()
	{
		// A separate event, so the 2000 handlers never touch the shared ones. A subscribe lost to
		// a race would leave the count short.
		var e = new HubEvent();
		var calls = 0;
		Parallel.For(0, 2000, _ => e.Subscribe(() => Interlocked.Increment(ref calls)));
		Assert.Equal(2000, e.HandlerCount);

		e.Raise();
		Assert.Equal(2000, calls);
	}
}
