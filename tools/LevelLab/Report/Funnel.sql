-- Each level's funnel over one table of events:
--   events(file, line, event, level, attempt, time), one row per event line, one file per player.
-- A start is settled by the first level_complete or level_fail of the same file, level and attempt that
-- follows it before the file's next level_start; a start that nothing settles is an abandon.
WITH starts AS (
    SELECT file, line, level, attempt,
           row_number() OVER (PARTITION BY file, level ORDER BY line) AS try,
           lead(line, 1, 2147483647) OVER (PARTITION BY file ORDER BY line) AS next_start_line
    FROM events
    WHERE event = 'level_start'
),
settled AS (
    SELECT s.file, s.level, s.try, arg_min(o.event, o.line) AS outcome
    FROM starts AS s
    LEFT JOIN events AS o
        ON o.file = s.file AND o.level = s.level AND o.attempt = s.attempt
        AND o.event IN ('level_complete', 'level_fail')
        AND o.line > s.line AND o.line < s.next_start_line
    GROUP BY s.file, s.level, s.try
),
players AS (
    SELECT file, level,
           bool_or(try = 1 AND outcome = 'level_complete') AS cleared_first_try,
           min(try) FILTER (WHERE outcome = 'level_complete') AS tries_to_clear,
           count(*) FILTER (WHERE outcome IS NULL) AS abandons
    FROM settled
    GROUP BY file, level
),
per_level AS (
    SELECT level,
           count(*) AS players,
           sum(abandons) AS abandons,
           avg(CASE WHEN cleared_first_try THEN 1.0 ELSE 0.0 END) AS first_try_clear_rate,
           avg(tries_to_clear) AS mean_attempts_to_clear
    FROM players
    GROUP BY level
),
tally AS (
    SELECT level,
           count(*) FILTER (WHERE event = 'level_start') AS starts,
           count(*) FILTER (WHERE event = 'level_complete') AS completes,
           count(*) FILTER (WHERE event = 'level_fail') AS fails
    FROM events
    WHERE level IS NOT NULL
    GROUP BY level
)
SELECT t.level,
       CAST(coalesce(p.players, 0) AS BIGINT) AS players,
       CAST(t.starts AS BIGINT) AS starts,
       CAST(t.completes AS BIGINT) AS completes,
       CAST(t.fails AS BIGINT) AS fails,
       CAST(coalesce(p.abandons, 0) AS BIGINT) AS abandons,
       CAST(p.first_try_clear_rate AS DOUBLE) AS first_try_clear_rate,
       CAST(p.mean_attempts_to_clear AS DOUBLE) AS mean_attempts_to_clear
FROM tally AS t
LEFT JOIN per_level AS p USING (level)
ORDER BY t.level;
