namespace PattyLane.Game.Framework.Localization;

/// <summary>A widget that redraws itself when the language changes.</summary>
public interface ILocalizationComponent
{
    void RegistComponent();
    void UnregistComponent();
    void OnLocalization();
}
