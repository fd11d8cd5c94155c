/*
 * Checks that a location survives the trip to JSON text and back, and that the text null is read
 * as null.
 */
using System.Numerics;
using VelloranStage;

namespace Velloran.Tests.Saves;

public class Vector2JsonTests
{
    [Fact]
    public void ALocationIsWrittenAsXAndYAndReadBack()
    {
        string text = new Vector2Json(12f, -3.5f).ToJson();

        Assert.Equal("{\"x\":12.0,\"y\":-3.5}", text);
        Assert.Equal(new Vector2(12f, -3.5f), Vector2Json.FromJson(text)!.ToVector2());
        Assert.Null(Vector2Json.FromJson("null"));
    }
}
