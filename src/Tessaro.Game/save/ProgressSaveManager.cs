using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Restores the money balance on its first frame and writes it when the application is paused.
/// Nothing is written before the balance has been restored, so a pause in the first frame cannot
/// overwrite the saved balance with the initial one.
/// </summary>
public sealed class ProgressSaveManager : Component
{
    private bool IsMoneyInitialized { get; set; }

    protected override void OnFirstFrame()
    {
        var account = Account;
        account.SetAmount(MoneyDataSaver.TryLoad(World.Store, out var saved) ? saved : account.InitialAmount);
        IsMoneyInitialized = true;
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            SaveMoney();
        }
    }

    private void SaveMoney()
    {
        if (IsMoneyInitialized)
        {
            MoneyDataSaver.Save(World.Store, Account.Amount);
        }
    }

    private static MoneyController Account =>
        MoneyController.Instance ?? throw new InvalidOperationException("Progress is saved with the money account: the scene needs a MoneyController.");
}
