using PattyLane.Game.Data.Save;

namespace PattyLane.Smoke;

/// <summary>
/// A purchase survives the game being killed: a real game process buys a diamond pack and is killed (SIGKILL) at
/// the worst moment; the next starts of the real executable grant the diamonds exactly once.
/// </summary>
public sealed class StoreKillSmokeTests : IDisposable
{
    const int Pack = 3001, PackDiamonds = 60, StartDiamonds = 100, SigKill = 9;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.StoreKill." + Guid.NewGuid().ToString("N"));

    string Data => Path.Combine(folder, "data");
    string SavePath => Path.Combine(Data, GameSave.GameSaveName);

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    Save Saved() => SaveJson.Read(EncryptDecipherTool.Decipher(File.ReadAllText(SavePath)), new List<string>());

    [Theory]
    [InlineData("reply", "[DesktopNativeBridge]: the payment for 3001 is taken; its reply is lost.")]            // paid, the game not told yet
    [InlineData("acknowledgement", "[DesktopNativeBridge]: the acknowledgement of")]                             // granted and saved, the store not told
    public void KilledDuringAPurchase_NextStarts_DiamondsGrantedExactlyOnce(string lost, string killWhen)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = 5, GameDataID = 1 },
            ResourceSave = new ResourceSave { Diamond = StartDiamonds },
        })));

        using (var buyer = AppProcess.Running.Start([Data, lost, Pack.ToString()], appDll: Path.Combine(AppContext.BaseDirectory, "PattyLane.Smoke.Buyer.dll")))
        {
            buyer.WaitForLine(killWhen, Patience);
            buyer.Signal(SigKill);
            Assert.NotEqual(0, buyer.WaitForExit(Patience).ExitCode);
        }
        Assert.Equal(StartDiamonds + (lost == "reply" ? 0 : PackDiamonds), Saved().ResourceSave!.Diamond);

        for (int start = 0; start < 2; start++)
        {
            var run = AppProcess.Run(["--headless", "--frames", "600", "--data-dir", Data], Patience);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
            Assert.Equal(StartDiamonds + PackDiamonds, Saved().ResourceSave!.Diamond);
            Assert.Single(Saved().ShopSave!.GrantedTransactionIds);
        }
    }
}
