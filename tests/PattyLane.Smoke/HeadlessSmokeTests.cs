namespace PattyLane.Smoke;

public sealed class HeadlessSmokeTests
{
    [Fact]
    public void Headless_TenMinutesOfFrames_ExitsZero()
    {
        var data = Path.Combine(Path.GetTempPath(), "PattyLane.Smoke." + Guid.NewGuid().ToString("N"));
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--frames", "36000", "--data-dir", data }, TimeSpan.FromMinutes(2));

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Errors}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
