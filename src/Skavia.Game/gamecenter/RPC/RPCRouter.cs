using System.Reflection;

namespace KivPlugin.RPC;

/// <summary>Handlers for the peer's requests and pushes, by "Module.Method". Main thread only.</summary>
public sealed class RPCRouter
{
    public const string ERR_ACTION = "RPC action should be Module.Method";

    private readonly Dictionary<string, Dictionary<string, Action<RPCReq>>> _modules = new();

    /// <exception cref="ArgumentException">The action does not split at '.' into exactly two parts.</exception>
    public void Register(string action, Action<RPCReq> cb)
    {
        var (module, method) = Split(action) ?? throw new ArgumentException(ERR_ACTION);
        Register(module, method, cb);
    }

    public void Register(string module, string method, Action<RPCReq> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (!_modules.TryGetValue(module, out var methods))
        {
            methods = new Dictionary<string, Action<RPCReq>>();
            _modules[module] = methods;
        }
        methods[method] = cb;
    }

    /// <summary>Registers every method of <paramref name="obj"/> marked with <see cref="RPCInvokeAttribute"/> under its own name.</summary>
    /// <exception cref="ArgumentException">A marked method does not take exactly one <see cref="RPCReq"/>.</exception>
    public void Register(string module, object obj)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in obj.GetType().GetMethods(all).Where(m => m.IsDefined(typeof(RPCInvokeAttribute))))
        {
            var parameters = method.GetParameters();
            if (parameters.Length != 1 || parameters[0].ParameterType != typeof(RPCReq))
            {
                throw new ArgumentException($"RPC handler {method.Name} must take one RPCReq", nameof(obj));
            }
            var target = method.IsStatic ? null : obj;
            Register(module, method.Name, (Action<RPCReq>)Delegate.CreateDelegate(typeof(Action<RPCReq>), target, method));
        }
    }

    public void Remove(string module) => _modules.Remove(module);

    public void Remove(string module, string method)
    {
        if (_modules.TryGetValue(module, out var methods))
        {
            methods.Remove(method);
        }
    }

    public void RemoveAll() => _modules.Clear();

    /// <summary>The handler of "Module.Method"; null when the action is malformed or not registered.</summary>
    public Action<RPCReq>? Get(string action) =>
        Split(action) is var (module, method) && _modules.TryGetValue(module, out var methods) && methods.TryGetValue(method, out var cb)
            ? cb
            : null;

    private static (string Module, string Method)? Split(string action)
    {
        var parts = action.Split('.');
        return parts.Length == 2 ? (parts[0], parts[1]) : null;
    }
}
