using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.FlipCard;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>
/// One card: the back carries the tap; the front shows the dish. A turn is drawn as the face narrowing to its edge.
/// Turning back narrows the front over 0.5 s, waits 0.5 s and widens the back over 0.5 s; the back takes taps only then.
/// </summary>
public sealed class singleFlipCardItem : Component
{
    public const string IconBackPath = "IconBack";
    public const string IconFrontPath = "IconFront";
    public const string IconPath = "IconFront/Icon";
    public const string NamePath = "IconFront/Name";
    const float NameSize = 26f;
    public static readonly IReadOnlyList<string> ChildPaths = [IconBackPath, IconFrontPath, IconPath, NamePath];
    const float TurnSeconds = 0.5f;

    Node iconFront = null!, iconBack = null!;
    Image icon = null!;
    LocalizationTextComponent nameText = null!;
    Button backButton = null!;
    float turnBackTime = -1f;
    bool initialised;

    public int itemIndex { get; private set; }

    /// <summary>The back's button: tapping it turns the card.</summary>
    public Button BackButton => backButton;

    public void Init()
    {
        initialised = true;
        iconBack = TemplateLookup.Require<Node>(Owner, IconBackPath, nameof(singleFlipCardItem));
        iconFront = TemplateLookup.Require<Node>(Owner, IconFrontPath, nameof(singleFlipCardItem));
        icon = TemplateLookup.Require<Image>(Owner, IconPath, nameof(singleFlipCardItem));
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, nameof(singleFlipCardItem));
        backButton = TemplateLookup.Require<Button>(Owner, IconBackPath, nameof(singleFlipCardItem));
    }

    public void Show(int index)
    {
        if (!initialised) Init();
        itemIndex = index;
        var model = MSVFrame.GetModel<FlipCardGameModel>(ModelFlag.FlipCardGameModel);
        if (model != null && index < model.flipCardDatas.Count && DataManager.Instance.AllDishesInfos.TryGetValue(model.flipCardDatas[index].itemID, out var dish))
        {
            icon.Sprite = ResourcesManager.Instance.LoadSprite(dish.IconAssetName);
            nameText.SetTextFormat(dish.NameKey, true);
            nameText.RegistComponent();
            // A long dish name shrinks to the card's width.
            UIViewText.FitWidth(nameText.Text, NameSize);
        }
        turnBackTime = -1f;
        SetWidth(iconBack, 1f);
        SetWidth(iconFront, 0f);
        backButton.Interactable = true;
    }

    public void ShowCardFront()
    {
        turnBackTime = -1f;
        SetWidth(iconBack, 0f);
        SetWidth(iconFront, 1f);
        backButton.Interactable = false;
    }

    public void StartToBack()
    {
        backButton.Interactable = false;
        turnBackTime = 0f;
    }

    /// <summary>The card is face down and takes taps.</summary>
    public bool IsFaceDown => backButton.Interactable;

    protected override void Update(float deltaTime)
    {
        if (turnBackTime < 0f) return;
        turnBackTime += deltaTime;
        float t = turnBackTime;
        SetWidth(iconFront, 1f - Math.Clamp(t / TurnSeconds, 0f, 1f));
        SetWidth(iconBack, Math.Clamp((t - 2 * TurnSeconds) / TurnSeconds, 0f, 1f));
        if (t < 3 * TurnSeconds) return;
        turnBackTime = -1f;
        backButton.Interactable = true;
    }

    static void SetWidth(Node face, float x)
    {
        face.LocalScale = new Vector3(x, 1f, 1f);
        face.SetActive(x > 0f);
    }
}
