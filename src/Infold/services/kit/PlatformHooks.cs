namespace Infold.Services.Kit;

/// <summary>
/// Where a platform's own services would hear from the world: once at start-up, at the end of
/// each frame's update, and after the developer reset of the achievements. The desktop has no
/// such services, so the hooks only count their calls (which nothing in the game reads).
/// </summary>
public static class PlatformHooks
{
	public static int InitCalls { get; private set; }

	public static int TickCalls { get; private set; }

	public static int AchievementsResetCalls { get; private set; }

	public static void Init() => InitCalls++;

	public static void Tick() => TickCalls++;

	public static void OnAchievementsReset() => AchievementsResetCalls++;

	internal static void Reset() => InitCalls = TickCalls = AchievementsResetCalls = 0;
}
