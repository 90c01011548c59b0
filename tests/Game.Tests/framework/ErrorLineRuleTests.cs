using Spook;

/// <summary>The fixture's rule: a case fails on an error line it did not allow.</summary>
public class ErrorLineRuleTests
{
    sealed class Case : GameTest
    {
        public void Allow(params string[] starts) => AllowErrorLines(starts);
    }

    [Theory]
    [InlineData(null, true)]                                 // nothing allowed
    [InlineData(new string[0], false)]                       // any error allowed
    [InlineData(new[] { "Level file " }, false)]             // the error begins so
    [InlineData(new[] { "Stored ", "Level folder" }, true)]  // another error
    public void An_error_the_case_did_not_allow_fails_it(string[] allowed, bool fails)
    {
        var c = new Case();
        if (allowed != null) c.Allow(allowed);
        Log.Info("a plain line is never a fault");
        Log.Error("Level file level-4.json skipped: unknown tile");
        var fault = Record.Exception(c.Dispose);
        Assert.Equal(fails, fault != null);
        if (fails) Assert.Contains("Level file level-4.json skipped", fault.Message);
    }
}
