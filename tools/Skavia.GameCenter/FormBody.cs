using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>Reading the form bodies the endpoints take, turning every way a body can be wrong into a <see cref="BadRequestBody"/>.</summary>
public static class FormBody
{
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    public static async Task<IFormCollection> ReadAsync(HttpContext context)
    {
        if (context.Request.ContentLength > ServiceSettings.MaxBodyBytes)
        {
            throw new BadRequestBody("Request body too large", StatusCodes.Status413PayloadTooLarge);
        }
        if (!context.Request.HasFormContentType)
        {
            throw new BadRequestBody("Expected a form");
        }
        try
        {
            return await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new BadRequestBody("Request body too large", StatusCodes.Status413PayloadTooLarge);
        }
        catch (Exception ex) when (ex is InvalidDataException or BadHttpRequestException or IOException)
        {
            throw new BadRequestBody("Malformed form");
        }
    }

    /// <summary>The one value of a field; a repeated field is refused rather than joined.</summary>
    public static string Field(IFormCollection form, string name)
    {
        var values = form[name];
        return values.Count <= 1 ? values.ToString() : throw new BadRequestBody($"Repeated field {name}");
    }

    /// <summary>The "P" field as a JSON object; duplicate member names anywhere in it are refused.</summary>
    public static JsonObject Parameters(IFormCollection form)
    {
        try
        {
            return JsonNode.Parse(Field(form, "P"), documentOptions: Strict) as JsonObject ?? throw new BadRequestBody("Malformed P: not an object");
        }
        catch (JsonException ex) when (ex.Message.Contains("duplicate", StringComparison.OrdinalIgnoreCase))
        {
            throw new BadRequestBody("Malformed P: a member name is repeated");
        }
        catch (JsonException)
        {
            throw new BadRequestBody("Malformed P: not JSON");
        }
    }
}
