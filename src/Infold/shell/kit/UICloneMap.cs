namespace Infold.Shell.Kit;

/// <summary>
/// Which copy belongs to which original while a tree is cloned, so a widget of the copy can
/// point at the copy's own nodes and widgets. Anything outside the cloned tree maps to itself.
/// </summary>
public sealed class UICloneMap
{
	readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

	internal void Add(object original, object copy) => copies[original] = copy;

	public T Map<T>(T original) where T : class =>
		copies.TryGetValue(original, out var copy) ? (T)copy : original;

	public T? MapOrNull<T>(T? original) where T : class => original is null ? null : Map(original);
}
