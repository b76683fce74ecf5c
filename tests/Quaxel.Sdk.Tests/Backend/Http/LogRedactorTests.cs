using Quaxel.Backend;

namespace Quaxel.Sdk.Tests.Backend.Http;

public sealed class LogRedactorTests
{
    [Theory]
    [InlineData("{\"code\":200,\"msg\":\"ok\"}", "{\"code\":200,\"msg\":\"ok\"}")]
    [InlineData("{\"idNum\":\"110101199003071234\",\"realName\":\"张三\",\"uuid\":\"u1\"}", "{\"idNum\":\"***\",\"realName\":\"***\",\"uuid\":\"u1\"}")]
    [InlineData("{\"code\":200,\"data\":{\"isAdult\":1,\"pi\":\"1fffbjzos82bs9cnyj1dna7d6d29zg4esnh99u\"}}", "{\"code\":200,\"data\":{\"isAdult\":1,\"pi\":\"***\"}}")]
    [InlineData("[{\"accessToken\":\"abc\"},{\"n\":1}]", "[{\"accessToken\":\"***\"},{\"n\":1}]")]
    [InlineData("  {\"a\": 1,  \"b\":2}", "  {\"a\": 1,  \"b\":2}")]
    [InlineData("<html>token: abc</html>", "<html>token: abc</html>")]
    [InlineData("{\"idNum\":\"cut", "{\"idNum\":\"cut")]
    [InlineData("", "")]
    public void Bodies_keep_their_text_except_for_the_values_of_identity_and_credential_members(string body, string logged)
        => Assert.Equal(logged, LogRedactor.Body(body));

    [Theory]
    [InlineData("channel", false)]
    [InlineData("openid", false)]
    [InlineData("sign", true)]
    [InlineData("X-Access-Token", true)]
    [InlineData("Authorization", true)]
    [InlineData("clientSecret", true)]
    public void Credential_names_are_recognised_whatever_their_case(string name, bool sensitive)
        => Assert.Equal(sensitive, LogRedactor.IsSensitive(name));
}
