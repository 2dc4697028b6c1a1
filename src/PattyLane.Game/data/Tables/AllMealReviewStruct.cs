namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a MealReview_data asset: the rows in file order.</summary>
public sealed class AllMealReviewStruct
{
    public List<MealReviewInfo> items = new();
}
