namespace Skavia.GameCenter;

/// <summary>A request whose body cannot be read as the endpoint's form: answered with <see cref="Status"/> and an "E" text.</summary>
public sealed class BadRequestBody(string message, int status = StatusCodes.Status400BadRequest) : Exception(message)
{
    public int Status { get; } = status;
}
