namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply of the task list.</summary>
    public class TaskRS
    {
        public int code;
        public string? message;
        public TaskDatasRS? data;
    }

    public class TaskDatasRS
    {
        List<TaskItemRS>? _dailyTasks;
        List<TaskItemRS>? _gameTasks;

        public List<TaskItemRS>? daily_tasks { get => _dailyTasks; set => _dailyTasks = value; }

        public List<TaskItemRS>? game_tasks { get => _gameTasks; set => _gameTasks = value; }
    }

    public class TaskItemRS
    {
        MTaskStatus _status;

        /// <summary>Set by the model from the list the task came in.</summary>
        public TaskType task_type;
        public int id;
        public string? name;
        public int reward_type;
        public int reward_value;
        public bool can_double_reward;
        public int require_times;
        public int finished_times;
        public int action_id;
        public int period;

        public MTaskStatus status { get => _status; set => _status = value; }
    }

    /// <summary>The reply of a daily or game task's claim.</summary>
    public class TaskGetRs
    {
        public int code;
        public string? message;
        public TaskGetDataRs? data;
    }

    public class TaskGetDataRs
    {
        public int current_coin_value;
        public string? event_id;
        public int reward_type;
        public int reward_value;
    }

    /// <summary>The reply of the older check-in.</summary>
    public class TaskCheckInInfoRs
    {
        public int code;
        public string? message;
        public CheckInInfoDataRs? data;
    }

    public class CheckInInfoDataRs
    {
        public string? begin_data;

        /// <summary>One entry per day of the run so far, today's last.</summary>
        public int[]? check_in_status;
        public int current_coin_value;

        /// <summary>The coins of day 1 to day 7.</summary>
        public int[]? daily_rewards_config;
        public string? event_id;
        public int period;
        public int reward_type;

        /// <summary>The coins this check-in granted; 0 when it granted none.</summary>
        public int reward_value;

        /// <summary>0 while today's reward has not been doubled.</summary>
        public int today_double_status;
    }
}
