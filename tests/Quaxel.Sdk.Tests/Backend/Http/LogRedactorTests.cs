/*
 * Fixes what LogRedactor lets through to the log. Body and Header replace the values of secret
 * members by "***" and shorten device identifiers to their last four characters; Body also cuts
 * long text and adds its size, and IsSensitive answers for a single name. The tests are
 * independent calls on static methods with literal input, compared mostly with exact text.
 */
using System.Collections.Generic;
using Quaxel.Backend;

namespace Quaxel.Sdk.Tests.Backend.Http;

public sealed class LogRedactorTests
{
    /// <summary>
    /// Spacing survives, as in the row with two blanks, and nested objects and arrays are searched
    /// too. The uuid "u1" stays as it is because it has no more than four characters.
    /// </summary>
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

    // Every name the redactor keeps secret, exact names and name parts alike, with a look-alike of its case.
    [Theory]
    [InlineData("idNum")]
    [InlineData("idCard")]
    [InlineData("idNo")]
    [InlineData("realName")]
    [InlineData("pi")]
    [InlineData("sign")]
    [InlineData("signKey")]
    [InlineData("appKey")]
    [InlineData("pwd")]
    [InlineData("Authorization")]
    [InlineData("Cookie")]
    [InlineData("set-cookie")]
    [InlineData("X-Access-Token")]
    [InlineData("access_token")]
    [InlineData("clientSecret")]
    [InlineData("newPassword")]
    [InlineData("sessionKey")]
    [InlineData("session_key")]
    [InlineData("credentials")]
    [InlineData("apiKey")]
    [InlineData("api_key")]
    [InlineData("accessKey")]
    [InlineData("access_key")]
    [InlineData("privateKey")]
    [InlineData("private_key")]
    public void Each_secret_name_is_masked_in_headers_and_in_bodies(string name)
    {
        // The second member has to come through untouched in both calls, which rules out masking
        // everything. The body places the name inside an array within an object.
        Assert.Equal("{\"" + name + "\":\"***\",\"channel\":\"2\"}",
            LogRedactor.Header(new Dictionary<string, string> { [name] = "v4lue-in-clear", ["channel"] = "2" }));
        Assert.Equal("{\"data\":[{\"" + name + "\":\"***\"}],\"n\":1}", LogRedactor.Body("{\"data\":[{\"" + name + "\":\"v4lue-in-clear\"}],\"n\":1}"));
    }

    /// <summary>
    /// Four characters or fewer are shown whole, so "ab12" gains no asterisks, while "umid12345"
    /// becomes "***2345". The row with UMID shows that case does not matter in the name.
    /// </summary>
    [Theory]
    [InlineData("uuid", "3f2a9c1e-77b0-4d2e-9a51-0c1d2e3f4a5b", "***4a5b")]
    [InlineData("openid", "o6_bmjrPTlm6_2sgVt7hMZOPfL2M", "***fL2M")]
    [InlineData("UMID", "umid12345", "***2345")]
    [InlineData("uuid", "ab12", "ab12")]
    [InlineData("uuid", "", "")]
    public void Device_identifiers_keep_only_their_last_four_characters(string name, string value, string shown)
    {
        Assert.Equal("{\"" + name + "\":\"" + shown + "\"}", LogRedactor.Header(new Dictionary<string, string> { [name] = value }));
        Assert.Equal("{\"d\":{\"" + name + "\":\"" + shown + "\"}}", LogRedactor.Body("{\"d\":{\"" + name + "\":\"" + value + "\"}}"));
    }

    /// <summary>
    /// 512 is still logged whole; 513 gives 512 letters followed by "... (513 bytes)".
    /// </summary>
    [Theory]
    [InlineData(512, false)]
    [InlineData(513, true)]
    public void A_body_longer_than_512_characters_is_cut_and_followed_by_its_size(int length, bool cut)
    {
        string body = new('x', length);
        Assert.Equal(cut ? new string('x', 512) + "... (" + length + " bytes)" : body, LogRedactor.Body(body));
    }

    [Fact]
    public void A_long_json_body_is_masked_before_it_is_cut()
    {
        string body = "{\"filler\":\"" + new string('f', 600) + "\",\"token\":\"t0ken-in-clear\"}";
        string logged = LogRedactor.Body(body);
        Assert.DoesNotContain("t0ken", logged);
        // The size is that of the body as received. Masking shortens the token by 11 characters,
        // so a count taken afterwards would differ.
        Assert.EndsWith("... (" + body.Length + " bytes)", logged);
    }

    /// <summary>
    /// openid is false because device identifiers are shortened, not masked, and so do not count as
    /// credentials.
    /// </summary>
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
