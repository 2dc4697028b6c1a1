/*
 * Pins how NativeReply.Parse splits a message on '|': the first piece is the tag, the second the
 * payload, further pieces are dropped, and a missing piece or null message gives empty text.
 */
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Tests.Data.Sdk;

public sealed class NativeReplyTests
{
    [Theory]
    [InlineData("LoginSuccess|u1,1714557600", "LoginSuccess", "u1,1714557600")]
    [InlineData("PaySuccess", "PaySuccess", "")]
    [InlineData("PullPurchaseProductsSuccess|{\"InfoList\":[]}|tail", "PullPurchaseProductsSuccess", "{\"InfoList\":[]}")]
    [InlineData("LoginFail|", "LoginFail", "")]
    [InlineData("|x", "", "x")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void Parse_Reply_TagAndSecondPiece(string? message, string tag, string payload) =>
        Assert.Equal(new NativeReply(tag, payload), NativeReply.Parse(message));
}
