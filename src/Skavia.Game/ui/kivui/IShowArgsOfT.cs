using System.Reflection;

namespace KivUI;

/// <summary>
/// A module that opens with one argument of type <typeparamref name="T"/>: the module stack calls
/// <see cref="OnUIShowArgs"/> with it right after OnUIShow. Args of another count or type throw as a
/// mismatched named method does (<see cref="TargetParameterCountException"/>, <see cref="ArgumentException"/>).
/// </summary>
public interface IShowArgs<in T> : IShowArgsTarget
{
    void OnUIShowArgs(T arg);

    void IShowArgsTarget.ShowArgs(object[] args)
    {
        if (args.Length != 1)
        {
            throw new TargetParameterCountException($"{GetType().Name} opens with one argument, not {args.Length}.");
        }
        var value = args[0] switch
        {
            T typed => typed,
            null when default(T) is null => default!,
            _ => throw new ArgumentException($"{GetType().Name} opens with a {typeof(T).Name}, not a {args[0]?.GetType().Name ?? "null"}.", nameof(args)),
        };
        OnUIShowArgs(value);
    }
}
