namespace KivPlugin.RPC;

/// <summary>Marks a method taking one <see cref="RPCReq"/> as a handler that <see cref="RPCRouter.Register(string, object)"/> registers under its own name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RPCInvokeAttribute : Attribute
{
}
