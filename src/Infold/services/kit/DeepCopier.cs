using System.Reflection;
using System.Runtime.CompilerServices;

namespace Infold.Services.Kit;

/// <summary>The walk behind <see cref="VHTool.DeepCopy{T}"/>, with the map of what it has copied so far.</summary>
static class DeepCopier
{
	const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

	public static object? Copy(object? value, Dictionary<object, object> copied)
	{
		if (value is null or string)
			return value;
		var type = value.GetType();
		// A delegate is a reference to code and its target, shared rather than rebuilt.
		if (type.IsValueType || value is Delegate || value is MemberInfo)
			return value;
		if (copied.TryGetValue(value, out var done))
			return done;
		if (value is Array array)
			return CopyArray(array, copied);
		var copy = RuntimeHelpers.GetUninitializedObject(type);
		// Known before its fields are walked, so a field that leads back here finds the copy.
		copied[value] = copy;
		for (var t = type; t != null; t = t.BaseType)
			foreach (var field in t.GetFields(InstanceFields))
			{
				try
				{
					field.SetValue(copy, Copy(field.GetValue(value), copied));
				}
				catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException
					or NotSupportedException or MemberAccessException or InvalidOperationException)
				{
					// Left at its default: a field that cannot be copied is skipped, the rest still are.
				}
			}
		return copy;
	}

	static Array CopyArray(Array array, Dictionary<object, object> copied)
	{
		var lengths = new int[array.Rank];
		for (var d = 0; d < array.Rank; d++)
			lengths[d] = array.GetLength(d);
		var copy = Array.CreateInstance(array.GetType().GetElementType()!, lengths);
		copied[array] = copy;
		if (array.Rank == 1)
		{
			for (var i = 0; i < array.Length; i++)
				copy.SetValue(Copy(array.GetValue(i), copied), i);
			return copy;
		}
		var index = new int[array.Rank];
		for (var n = 0; n < array.Length; n++)
		{
			var rest = n;
			for (var d = array.Rank - 1; d >= 0; d--)
			{
				index[d] = rest % lengths[d];
				rest /= lengths[d];
			}
			copy.SetValue(Copy(array.GetValue(index), copied), index);
		}
		return copy;
	}
}
