using PattyLane.Engine.Animation;

namespace PattyLane.Engine.Tests.Animation;

/// <summary>Small rigs written for the tests.</summary>
static class TestRigs
{
    /// <summary>
    /// Bones root > arm; slot "hand" on the arm. "walk" loops over 1 s with marks at 0 and 0.5; "a" and "b" hold
    /// the arm at 10 and 50 degrees ("a" also moves it 1 along x); "once" turns it 0 to 100 over 1 s.
    /// </summary>
    public const string Arm = """
        {
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 2 } ],
          "slots": [ { "name": "hand", "bone": "arm", "attachment": "mitt" } ],
          "skins": {
            "default": { "hand": { "mitt": { "type": "ellipse", "width": 0.2, "height": 0.2, "fill": "#FFFFFF" } } },
            "red": { "hand": { "mitt": { "type": "capsule", "width": 0.2, "height": 0.4, "fill": "#E2483D" } } }
          },
          "animations": {
            "walk": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } },
                      "events": [ { "time": 0.5, "name": "step" }, { "time": 0, "name": "begin" } ] },
            "a": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 10 } ], "translate": [ { "time": 0, "x": 1 } ] } } },
            "b": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 50 } ] } } },
            "once": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 100 } ] } } }
          }
        }
        """;

    public static SkeletonData ArmRig() => SkeletonDataLoader.Parse("Arm", Arm);
}
